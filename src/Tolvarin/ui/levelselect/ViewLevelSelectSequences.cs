/*
 * Runs the level select's coroutines from scene load to the hand-over into a level.
 * RoutineLoadScene fills the scene references and pages that the other methods read, then calls
 * Enter, which picks one way in; each of those ways ends in Ready, at once, after a delay or at
 * the end of a routine. Three flags carry the state between them: _locked covers loading and
 * arrival, _enteringLevel covers a level start, and _levelSelected lets RoutinePlayLevel run its
 * course once. Scene parts may be null, so each sequence tests them and goes on without the
 * missing one.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Nalvo;
using Nalvo.View;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>The level select's timed sequences: the scene load, the entry that follows it, the intro, the unlock reveal, first-time play and entering a level.</summary>
public partial class ViewLevelSelect
{
    public const float kReadyDelayFromStartup = 0.5f;
    public const float kIntroTime = 2f;
    /// <summary>
    /// Seconds between the start of first-time play and the recheck that may still cancel it.
    /// </summary>
    public const float kFirstPlayDelay = 0.2f;
    /// <summary>
    /// Seconds before the end of the level-in clip at which the iris opens, so the two overlap.
    /// </summary>
    public const float kIrisLead = 0.2f;
    /// <summary>
    /// Serves both as the effect's lifetime and as the reveal's wait, so the glide to a new set
    /// starts only once the effects have had their time.
    /// </summary>
    public const float kUnlockEffectTime = 2f;
    /// <summary>
    /// Given to the page move and then waited out in full, so Ready does not come before the
    /// glide's time is up.
    /// </summary>
    public const float kUnlockGlideTime = 1f;
    public static readonly Vector3 kUnlockEffectPlace = new(0f, -0.65f, 0f);

    /// <summary>
    /// The steps depend on their order: the scene must be loaded before its objects can be found,
    /// and the pages must exist before Enter moves to one of them. The startIndex worked out on the
    /// way is a catalogue index, or kTitleIndex.
    /// </summary>
    private IEnumerator RoutineLoadScene(LevelSetVO targetSet, bool unlocked, ResultsVO? result)
    {
        World.Resources.ReleaseUnused();
        yield return World.Scenes.LoadAsync(LevelSelectKeys.kSceneLevels);
        World.Scenes.SetActive(LevelSelectKeys.kSceneLevels);
        var scenes = World.Scenes;
        var container = scenes.FindObject(LevelSelectKeys.kContainerLevelSets)?.Transform;
        _cameraLevels = scenes.FindObject(LevelSelectKeys.kCameraLevels)?.GetComponent<Camera>();
        _tesseract = scenes.FindObject(TesseractBackdrop.kTesseract)?.GetComponent<Tesseract>();
        _stars = scenes.FindObject(TesseractBackdrop.kStars)?.GetComponent<TesseractStars>();
        _animationTransition = scenes.FindObject(LevelSelectKeys.kRootContainer)?.GetComponent<AnimationPlayer>();
        if (_tesseract is not null && _cameraLevels is not null)
        {
            _tesseract.Transform.LookAt(_cameraLevels.Transform.Position);
        }

        _reflection = scenes.FindFirst<SurfaceReflectionFX>();
        if (_cameraLevels is not null)
        {
            _reflection?.Setup(_cameraLevels, kBackgroundColour, ApplicationController.ReflectionsEnabled);
        }

        if (spriteTooltip is not null)
        {
            spriteTooltip.Setup(_firstTimePlay);
            if (spriteTooltip.buttonPlay is { } play)
            {
                play.EventPressed += HandlePlayPressed;
            }
        }

        var catalogue = DataController.instance.levelSets;
        _levelSets = new ComponentLevelSet[catalogue.Length];
        _setTitle.SetSets(catalogue);
        // -2 is neither the title page (-1) nor a set's index, so no page counts as the current
        // one until Enter moves to the first.
        _setIndex = -2;
        var startIndex = kTitleIndex;
        for (var i = 0; i < catalogue.Length; i++)
        {
            var page = InstantiatePage(catalogue[i], container);
            // The template is instantiated with its world placement kept, so the page is put at
            // the container's origin here.
            page.Transform.LocalPosition = Vector3.Zero;
            page.Setup(catalogue[i], prefabLevelNext);
            _levelSets[i] = page;
            // Sets are matched by reference, so targetSet must be the catalogue's own object; a
            // set without a match leaves the title page, as first-time play does.
            if (ReferenceEquals(catalogue[i], targetSet) && !_firstTimePlay)
            {
                startIndex = i;
            }
        }

        // By now the camera of the screen before has gone and the interface camera is the main one. Black is what it
        // clears to once this screen has gone, under the iris into a level.
        var main = DisplayController.instance.mainCamera;
        if (main?.Camera is { } camera)
        {
            camera.BackgroundColor = Color.Black;
        }

        if (_noise is not null)
        {
            _noise.Setup();
            _noise.SetActiveCamera(main?.GetComponent<VHSNoiseFXCamera>());
        }

        PrepareSounds();
        LocalisationController.instance.EventLanguageChanged += HandleLanguageChanged;
        _glitch.Start();
        SetupSelectables(null);
        AnalyticsController.instance.TrackScreen(kAnalyticsScreen);
        yield return Wait.NextFrame;
        // The lock opens before Enter, which closes it again within the same call on the paths
        // that still have something to play.
        _locked = false;
        OnShowComplete();
        Enter(startIndex, unlocked, result);
    }

    /// <summary>Makes the screen's own sounds while it loads, so the first glitch or pad press does not synthesise its clip in the middle of a frame.</summary>
    private static void PrepareSounds()
    {
        var audio = AudioController.instance;
        foreach (var groupName in (ReadOnlySpan<string>)[AudioDefs.kGroupLevelSelect, AudioDefs.kGroupLevelSelectGlitches])
        {
            // A group that is not found counts as empty, so a missing one does not stop the load.
            foreach (var item in audio.GetGroup(groupName)?.items ?? [])
            {
                item.LoadClip();
            }
        }
    }

    /// <summary>The set's page from its template; a set whose template is missing gets an empty page, so the other pages still work.</summary>
    private ComponentLevelSet InstantiatePage(LevelSetVO levelSet, Transform? container)
    {
        if (World.Resources.LoadTemplate(levelSet.pageTemplate) is not null)
        {
            return World.Instantiate<ComponentLevelSet>(levelSet.pageTemplate, container, keepWorldPlacement: true);
        }

        // Logging and returning an empty component, rather than null, keeps each slot of
        // _levelSets filled, so page indices still match the catalogue.
        World.Log.Error($"[{nameof(ViewLevelSelect)}] Level set {levelSet.id} names the page \"{levelSet.pageTemplate}\", which is missing; its page stays empty");
        var empty = new SceneObject(World, "Page" + levelSet.setName, container) { Layer = LevelSelectKeys.kLayerLevels };
        return empty.AddComponent<ComponentLevelSet>();
    }

    /// <summary>Chooses the entry: the reveal after a completed set, the intro after start-up in first-time play, else a plain entry.</summary>
    private void Enter(int startIndex, bool unlocked, ResultsVO? result)
    {
        if (unlocked)
        {
            // The second argument is true only when the result's unlocked object is a level set; a
            // null result gives false, and the reveal then stays on the start page.
            StartRoutine(RoutineShowUnlocked(startIndex, result?.unlocked is LevelSetVO));
            return;
        }

        MoveToPage(startIndex, true, false, 0.3f);
        var fromStartup = _controller?.lastLocation == typeof(ViewStartup);
        if (!fromStartup)
        {
            var clip = startIndex == kTitleIndex ? LevelSelectKeys.kClipLevelOutFirst : LevelSelectKeys.kClipLevelOut;
            // Without an animation root the length is 0, so Ready is still scheduled and the lock
            // cannot stay closed for want of a clip.
            var seconds = _animationTransition is null ? 0f : UtilsAnimation.PlayForwards(_animationTransition, clip);
            _locked = true;
            CallLater(Ready, seconds);
        }
        else if (startIndex >= 0)
        {
            _locked = true;
            CallLater(Ready, kReadyDelayFromStartup);
        }
        else
        {
            StartRoutine(RoutineShowIntro());
        }
    }

    /// <summary>
    /// Opens page input and starts the tesseract music. In first-time play it also begins listening
    /// for player data that would end that mode.
    /// </summary>
    public void Ready()
    {
        _locked = false;
        if (_firstTimePlay)
        {
            // Removing the handler before adding it keeps a single subscription however often
            // Ready runs.
            PlayerController.instance.EventUpdated -= HandleDataUpdated;
            PlayerController.instance.EventUpdated += HandleDataUpdated;
        }

        MusicController.instance.StartTesseract();
    }

    /// <summary>
    /// Pulls the cube, stars and camera from a wide framing to their resting values while the title
    /// plays in, all over kIntroTime, then glitches the picture and calls Ready.
    /// </summary>
    private IEnumerator RoutineShowIntro()
    {
        _locked = true;
        if (animationTitle is not null)
        {
            // Holds the title on the clip's first frame before the clip is started further down.
            UtilsAnimation.SampleAndHold(animationTitle, LevelSelectKeys.kClipTitleIn, 0f);
        }

        if (_tesseract is { } cube)
        {
            cube.viewingAngle = 15f;
            World.Tweens.To(() => cube.viewingAngle, v => cube.viewingAngle = v, 8.5f, kIntroTime).WithEase(Ease.OutQuad);
        }

        if (_stars is { } stars)
        {
            stars.viewingAngle = 3.5f;
            World.Tweens.To(() => stars.viewingAngle, v => stars.viewingAngle = v, 1.5f, kIntroTime).WithEase(Ease.OutQuad);
        }

        if (_cameraLevels?.GetComponent<LevelSelectCameraFit>() is { } fit)
        {
            fit.designSize = 15f;
            World.Tweens.To(() => fit.designSize, v => fit.designSize = v, 8.5f, kIntroTime).WithEase(Ease.OutQuad);
        }

        if (animationTitle is not null)
        {
            UtilsAnimation.PlayForwards(animationTitle, LevelSelectKeys.kClipTitleIn);
        }

        AudioController.instance.Play(AudioDefs.kLogoText, AudioDefs.kGroupStartup, 0.3f, 1f);
        yield return Wait.Seconds(kIntroTime);
        AudioController.instance.Play(AudioDefs.kLogoGlitch1, AudioDefs.kGroupStartup, 0f, 1f);
        _noise?.ToggleGlitchActive(true, World.Random.Range(4, 10), false);
        Ready();
    }

    /// <summary>
    /// When a new set was unlocked, setIndex is that set and the reveal plays on the page before
    /// it: with setIndex 3 it shows page 2, then glides to 3. Otherwise it plays and ends on
    /// setIndex itself.
    /// </summary>
    private IEnumerator RoutineShowUnlocked(int setIndex, bool setUnlocked)
    {
        var page = setUnlocked ? setIndex - 1 : setIndex;
        MoveToPage(page, true, false, 0.3f);
        _locked = true;
        // Unlocking set 0 gives page -1, the title, which has no pads to reveal, so the sequence
        // ends at once.
        if (page < 0)
        {
            Ready();
            yield break;
        }

        var bonusPads = Array.FindAll(_levelSets[page].levels, pad => pad.vo is { isBonus: true });
        foreach (var pad in bonusPads)
        {
            if (pad.textNumber is { } number)
            {
                // The numbers are hidden before the arrival clip starts, so that FadeInText can
                // bring them in along with the effect.
                number.Alpha = 0f;
                number.Commit();
            }
        }

        var seconds = _animationTransition is null ? 0f : UtilsAnimation.PlayForwards(_animationTransition, LevelSelectKeys.kClipLevelOut);
        // Leaves 0.3 seconds of rest after the clip: a clip of 1.2 seconds gives a wait of 1.5.
        yield return Wait.Seconds(seconds + 0.3f);

        AudioController.instance.Play(AudioDefs.kSetComplete, AudioDefs.kGroupLevelSelect, 0f, 1f);
        foreach (var pad in bonusPads)
        {
            PlayUnlockEffect(pad);
            pad.FadeInText();
        }

        yield return Wait.Seconds(kUnlockEffectTime);
        if (setUnlocked)
        {
            AudioController.instance.Play(AudioDefs.kNextLevelSet, AudioDefs.kGroupLevelSelect, 0f, 1f);
            MoveToPage(setIndex, false, false, kUnlockGlideTime);
            yield return Wait.Seconds(kUnlockGlideTime);
        }

        Ready();
    }

    /// <summary>The start effect on a bonus pad: its ring drops onto the pad, without its own base light, and goes after two seconds.</summary>
    private void PlayUnlockEffect(ComponentLevel pad)
    {
        var effect = World.Instantiate(LevelSelectKeys.kPrefabUnlockEffect, pad.Transform, keepWorldPlacement: false);
        UtilsGeneric.SetLayer(effect.Transform, LevelSelectKeys.kLayerLevels);
        effect.Transform.Find(LevelSelectKeys.kChildBaseLight)?.SceneObject.SetActive(false);
        if (effect.Transform.Find(LevelSelectKeys.kChildStreaks) is { } streaks)
        {
            // Must follow the call that sets the layer from the effect's root, so that the streaks
            // end on the particle layer.
            UtilsGeneric.SetLayer(streaks, LevelSelectKeys.kLayerGameParticles);
        }

        effect.Transform.LocalPosition = kUnlockEffectPlace;
        if (effect.GetComponent<AnimationPlayer>() is { } animation)
        {
            UtilsAnimation.PlayForwards(animation);
        }

        World.Scenes.Destroy(effect, kUnlockEffectTime);
    }

    /// <summary>
    /// Sets _enteringLevel before the short delay, so a second confirm is ignored during it. Every
    /// way out of the routine clears the flag again.
    /// </summary>
    private IEnumerator RoutineFirstPlay()
    {
        _enteringLevel = true;
        yield return Wait.Seconds(kFirstPlayDelay);
        // The state may have changed during the delay, for example by a menu opening, so the start
        // is called off and input is given back.
        if (_locked || IsFadeOpen())
        {
            _enteringLevel = false;
            yield break;
        }

        if (animationTitle is not null)
        {
            UtilsAnimation.PlayBackwards(animationTitle, LevelSelectKeys.kClipTitle);
        }

        if (DataController.instance.GetFirstLevel() is { } first)
        {
            // Waits for the nested routine to end, so _enteringLevel is not cleared before the
            // iris has been opened.
            yield return StartRoutine(RoutinePlayLevel(first, true));
        }

        _enteringLevel = false;
    }

    /// <summary>
    /// Reopens the level select through a white fade once the first level is completed or all
    /// levels are unlocked. An update that comes while the screen is inactive, locked or entering a
    /// level is passed over, but the subscription stays, so a later one can still act.
    /// </summary>
    private void HandleDataUpdated()
    {
        var options = OptionsController.instance;
        if (state != ViewState.Active || _locked || _enteringLevel
            || !(PlayerController.instance.HasCompleted(DataController.instance.GetFirstLevel()) || options.AllLevelsUnlocked))
        {
            return;
        }

        // Unsubscribes before opening the transition, so further updates cannot open a second one.
        PlayerController.instance.EventUpdated -= HandleDataUpdated;
        OpenOverlay<OverlayTransition>(TransitionVO.InAndOut<ViewLevelSelect>(null, 0f, waitTillShowComplete: true, reverse: false, fadeColor: Color.White), null);
    }

    private IEnumerator RoutinePlayLevel(LevelVO level, bool firstLevel)
    {
        // A second request ends here, before any sound, music or transition is started twice.
        if (_levelSelected)
        {
            yield break;
        }

        _levelSelected = true;
        _enteringLevel = true;
        AudioController.instance.Play(AudioDefs.kButtonPlay, AudioDefs.kGroupLevelSelect, 0f, 1f);
        if (DataController.instance.GetThemeForLevel(level) is { } theme)
        {
            MusicController.instance.Play(theme.music, 2f, 2f, 0.7f, 1f);
        }

        var clip = firstLevel ? LevelSelectKeys.kClipLevelInFirst : LevelSelectKeys.kClipLevelIn;
        var seconds = _animationTransition is null ? 0f : UtilsAnimation.PlayForwards(_animationTransition, clip);
        spriteTooltip?.Hide(true);
        // A clip of 1.5 seconds waits 1.3; one shorter than kIrisLead, or a missing animation
        // root, would go below zero and is clamped to no wait.
        yield return Wait.Seconds(Math.Max(0f, seconds - kIrisLead));
        OpenOverlay<OverlayTransitionIris>(TransitionVO.In<ViewGameLoad>(level, 0f, waitTillShowComplete: true, reverse: false, fadeColor: Palette.Screens.ClearFade), null);
    }
}
