using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// Loads the level select's 3D scene when the screen shows: finds its camera, cube, stars, reflection and animation
/// root, builds one page per level set, readies the noise and the screen's sounds, and once a frame has passed
/// completes the show and hands over to the arrival sequence.
/// </summary>
internal sealed class LevelsSceneLoad(ViewLevelSelect owner, LevelSelectGlitch glitch, LevelPageMove pages, LevelSelectArrival arrival)
{
    /// <summary>The scene is loaded and its parts found; until then page input waits.</summary>
    public bool IsLoaded { get; private set; }

    public Camera? CameraLevels { get; private set; }

    public Tesseract? Tesseract { get; private set; }

    public TesseractStars? Stars { get; private set; }

    public SurfaceReflectionFX? Reflection { get; private set; }

    public AnimationPlayer? AnimationTransition { get; private set; }

    /// <summary>The tooltip's play button; a press that starts on it does not drag.</summary>
    public BoxCollider? ColliderPlay { get; private set; }

    public IEnumerator RoutineLoadScene(LevelSetVO targetSet, bool unlocked, ResultsVO? result)
    {
        var world = owner.World;
        world.Resources.ReleaseUnused();
        yield return world.Scenes.LoadAsync(LevelSelectKeys.kSceneLevels);
        world.Scenes.SetActive(LevelSelectKeys.kSceneLevels);
        var container = FindParts(world.Scenes);
        if (owner.spriteTooltip is { } tooltip)
        {
            tooltip.Setup(owner.isFirstTimePlay);
            if (tooltip.buttonPlay is { } play)
            {
                play.EventPressed += owner.HandlePlayPressed;
                ColliderPlay = play.GetComponent<BoxCollider>();
            }
        }

        var startIndex = BuildPages(container, targetSet);

        // By now the camera of the screen before has gone and the interface camera is the main one. Black is what it
        // clears to once this screen has gone, under the iris into a level.
        var main = DisplayController.instance.mainCamera;
        if (main?.Camera is { } camera)
        {
            camera.BackgroundColor = Color.Black;
        }

        if (owner.noise is { } noise)
        {
            noise.Setup();
            noise.SetActiveCamera(main?.GetComponent<VHSNoiseFXCamera>());
        }

        PrepareSounds(NextTheme(targetSet));

        // While this screen shows, so the level picked next neither builds them in the frame that makes its displays
        // nor makes them beside its own model's decode.
        GameLevelLoader.MakePartsAhead(world);
        glitch.Start();
        owner.TakeFocus();
        AnalyticsController.instance.TrackScreen(ViewLevelSelect.kAnalyticsScreen);
        yield return Wait.NextFrame;
        IsLoaded = true;
        owner.CompleteShow();
        arrival.Enter(startIndex, unlocked, result);
    }

    /// <summary>Finds the scene's named objects and sets up its reflection; answers the pages' container.</summary>
    private Transform? FindParts(SceneManager scenes)
    {
        CameraLevels = scenes.FindObject(LevelSelectKeys.kCameraLevels)?.GetComponent<Camera>();
        Tesseract = scenes.FindObject(TesseractBackdrop.kTesseract)?.GetComponent<Tesseract>();
        Stars = scenes.FindObject(TesseractBackdrop.kStars)?.GetComponent<TesseractStars>();
        AnimationTransition = scenes.FindObject(LevelSelectKeys.kRootContainer)?.GetComponent<AnimationPlayer>();
        if (Tesseract is { } cube && CameraLevels is { } camera)
        {
            cube.Transform.LookAt(camera.Transform.Position);
        }

        Reflection = scenes.FindFirst<SurfaceReflectionFX>();
        if (CameraLevels is { } levels)
        {
            Reflection?.Setup(levels, ViewLevelSelect.kBackgroundColour, ApplicationController.ReflectionsEnabled);
        }

        return scenes.FindObject(LevelSelectKeys.kContainerLevelSets)?.Transform;
    }

    /// <summary>One page per set of the catalogue; answers the page to open on: the target set's, or the title page in first-time play.</summary>
    private int BuildPages(Transform? container, LevelSetVO targetSet)
    {
        var catalogue = DataController.instance.levelSets;
        var sets = new ComponentLevelSet[catalogue.Length];
        owner.SetPages(sets);
        pages.Forget();
        var startIndex = ViewLevelSelect.kTitleIndex;
        for (var i = 0; i < catalogue.Length; i++)
        {
            var page = InstantiatePage(catalogue[i], container);
            page.Transform.LocalPosition = Vector3.Zero;
            page.Setup(catalogue[i], owner.prefabLevelNext);
            sets[i] = page;
            if (ReferenceEquals(catalogue[i], targetSet) && !owner.isFirstTimePlay)
            {
                startIndex = i;
            }
        }

        return startIndex;
    }

    /// <summary>
    /// Makes the screen's own sounds while it loads, so the first glitch or pad press does not synthesise its clip in the
    /// middle of a frame, and has the music of the level the player likely picks next made on a worker, then every sound
    /// a level plays, so that neither the first level with a new element nor the first rewind synthesises one in play.
    /// </summary>
    private static void PrepareSounds(ThemeVO? next)
    {
        var audio = AudioController.instance;
        audio.LoadAhead([
            .. next is { music.Length: > 0 } ? audio.GetItems(AudioDefs.kGroupMusic, next.music) : [],
            .. AudioDefs.LevelGroups.SelectMany(group => audio.GetItems(group)),
        ]);

        foreach (var groupName in (ReadOnlySpan<string>)[AudioDefs.kGroupLevelSelect, AudioDefs.kGroupLevelSelectGlitches])
        {
            foreach (var item in audio.GetGroup(groupName)?.items ?? [])
            {
                item.LoadClip();
            }
        }
    }

    /// <summary>The theme of the level a first click starts in first-time play, else of the set the screen opens on.</summary>
    private ThemeVO? NextTheme(LevelSetVO targetSet)
    {
        var data = DataController.instance;
        return owner.isFirstTimePlay && data.GetFirstLevel() is { } first ? data.GetThemeForLevel(first) : data.GetThemeForName(targetSet.theme);
    }

    /// <summary>The set's page from its template; a set whose template is missing gets an empty page, so the other pages still work.</summary>
    private ComponentLevelSet InstantiatePage(LevelSetVO levelSet, Transform? container)
    {
        var world = owner.World;
        if (world.Resources.LoadTemplate(levelSet.pageTemplate) is not null)
        {
            return world.Instantiate<ComponentLevelSet>(levelSet.pageTemplate, container, keepWorldPlacement: true);
        }

        world.Log.Error($"[{nameof(ViewLevelSelect)}] Level set {levelSet.id} names the page \"{levelSet.pageTemplate}\", which is missing; its page stays empty");
        var empty = new SceneObject(world, "Page" + levelSet.setName, container) { Layer = LevelSelectKeys.kLayerLevels };
        return empty.AddComponent<ComponentLevelSet>();
    }
}
