using Engine;
using Engine.Services;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin;

/// <summary>Assembles the first scene of a run: the application object, the view controller with the shipped view registry, and the controllers that start the game up.</summary>
/// <remarks>
/// This is the game's one composition root: the only place that names every layer (application core, presentation,
/// screens, editor) and registers the screens' and the editor's templates, the level's content and the element display
/// classes, so that each folder depends only on the ones beneath it.
///
/// A run that opens a level straight away or starts in the editor is built here too, so that no layer names the root.
///
/// The view controller comes first, so that the application object finds it at its creation; the start-up controller
/// comes last, because its creation starts loading. The display controller is made here so that the stored video
/// settings and the interface scale hold from the first frame; the other controllers are created on first use and kept.
/// </remarks>
public static class FirstScene
{
    public const string kObjectName = "Application";

    /// <summary>The object of the level editor's controller in an editor run.</summary>
    public const string kEditorObjectName = "LevelEditor";

    /// <exception cref="InvalidDataException">The shipped view registry is missing or broken.</exception>
    public static SceneObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Rendering.Shaders.AddEmbedded(typeof(FirstScene).Assembly);
        world.Rendering.Precompile([.. StartupShaders.FirstScreens, .. StartupShaders.LaterLevels]);
        RegisterElementClasses(world);
        RegisterScreens(world.Resources);
        GameContent.Register(world);
        var registry = ViewRegistryData.Load(world.Resources);
        var root = new SceneObject(world, kObjectName);
        root.SetActive(false);
        var views = root.AddComponent<ViewController>();
        views.Configure(registry);

        // The local game services stand in for the platform, whose own achievements screen would draw over the game.
        world.Service<ILocalAchievementsScreen>(_ => new AchievementsScreen(views));
        root.AddComponent<ApplicationController>();
        root.AddComponent<DisplayController>();
        root.AddComponent<LocalisationController>();
        root.AddComponent<VHSNoiseFX>();
        root.AddComponent<BootstrapController>();
        root.SetActive(true);
        return root;
    }

    /// <summary>Builds the first scene without a start location, with a starter that opens one shipped level once start-up loading is done: the host's way to test a level.</summary>
    /// <exception cref="InvalidDataException">The shipped view registry is missing or broken.</exception>
    public static LevelStart BuildAtLevel(World world, int levelId)
    {
        var root = Build(world);
        if (root.GetComponent<ViewController>() is { } views)
        {
            views.startingLocation = null;
        }

        var starter = root.AddComponent<LevelStart>();
        starter.levelId = levelId;
        return starter;
    }

    /// <summary>Builds the first scene of a run of the level editor: the game's own, naming the editor's screen as its start location, with the editor's controller kept across scene loads.</summary>
    /// <exception cref="InvalidDataException">The shipped view registry is missing or broken.</exception>
    public static LevelEditorController BuildEditor(World world)
    {
        var root = Build(world);
        if (root.GetComponent<ViewController>() is { } views)
        {
            views.startingLocation = typeof(ViewLevelEditor).FullName;
        }

        var editor = new SceneObject(world, kEditorObjectName);
        world.Scenes.KeepAcrossLoads(editor);
        return editor.AddComponent<LevelEditorController>();
    }

    /// <summary>The sizes of the start-up screen's text (its name and subtitle), whose glyphs a host may rasterise ahead at the sprite density.</summary>
    public static IReadOnlyList<float> StartupFontSizes { get; } = [ViewStartupTemplate.kNameSize];

    /// <summary>The sizes of the text on the screens after it: the level select's tooltip, glyphs and pad numbers, and the first level's HUD.</summary>
    public static IReadOnlyList<float> LaterFontSizes { get; } =
        [28f, 18f, 16f, LevelPadModels.kNumberFontSize, 20f];

    /// <summary>
    /// Before the first scene, while the host opens its window: picks the sprite density the application will pick and
    /// has the start-up screen's code-drawn pictures drawn on a worker at it, so that the first frame does not draw them.
    /// </summary>
    public static void DrawAhead(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Sprites().AssetScale = ScreenDensity.Of(world.Application).SpriteAssetScale;
        ViewStartupPictures.DrawAhead(world);
    }

    /// <summary>
    /// Once the first frame is drawn, while the splash waits: has the pictures of the screens after it drawn on a worker,
    /// in the order they first show (the transitions, the level select, the first level's HUD and tutorial).
    /// </summary>
    public static void DrawLaterScreensAhead(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        WidgetPictures.DrawAhead(world);
        LevelSelectPictures.DrawAhead(world);
        HudPictures.DrawAhead(world);
        TutorialPictures.DrawAhead(world);
    }

    /// <summary>The templates of every screen the view registry may name: the game's and the level editor's.</summary>
    public static void RegisterScreens(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ViewTemplates.Register(resources);
        EditorTemplates.Register(resources);
    }

    /// <summary>The classes the catalogue's element kinds may name, the presentation's displays included, for the world's data controller.</summary>
    public static ElementClassRegistry RegisterElementClasses(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Service(static _ => ElementDisplayClasses.CreateRegistry());
    }

    /// <summary>Logs every broken reference of the data files, one line each.</summary>
    public static void LogContentProblems(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var problem in new ContentReferenceCheck(world).Run())
        {
            world.Log.Error($"[{nameof(ContentReferenceCheck)}] {problem}");
        }
    }

    /// <summary>
    /// After the first frame, when the first location should be showing: logs every broken reference of the data files
    /// and fails when the first location did not open, so broken content is a clear error rather than an empty screen.
    /// </summary>
    /// <exception cref="InvalidDataException">The view registry names no first location it holds, or its template failed.</exception>
    public static void RequireStarted(World world)
    {
        LogContentProblems(world);

        // A run that names no first location (a level opened straight away) waits for start-up before it shows one.
        var views = world.Scenes.FindFirst<ViewController>();
        if (views is null || views.currentLocation is not null || string.IsNullOrEmpty(views.startingLocation))
        {
            return;
        }

        var file = ViewRegistryData.kDataPath;
        var asset = views.viewAssets.FirstOrDefault(asset => asset.viewTypeID == views.startingLocation);
        throw asset is null
            ? new InvalidDataException($"{file}: startingLocation names \"{views.startingLocation}\", which no view record of the file has")
            : new InvalidDataException($"{file}: the first location {views.startingLocation} did not open from its template \"{asset.resourcePath}\" (the log above says why)");
    }
}
