using System.Collections;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.FX;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>The location of a level in play: opens the HUD, runs the intro, watches for the level's completion, plays the completion and leaves for the next level or level select.</summary>
/// <remarks>
/// It never takes the menu-input focus (the HUD above it does). The level's objects belong to the level's scene, which
/// this view unloads when it hides. A test play from the editor (<see cref="TestPlayVO"/>) reports nothing, runs no
/// tutorial, and goes back to the editor when it is complete or abandoned.
/// </remarks>
public class ViewGame : AbstractViewWithSelectables, IExitToMenu
{
    public const string kAnalyticsScreen = "Level/";

    public const float kCompletionWait = 0.1f;
    public const float kAchievementsWait = 0.2f;
    public const float kCompletionLead = 0.4f;
    public const float kCameraGrow = 2f;
    public const float kCameraInTime = 0.5f;
    public const float kCameraOutTime = 0.35f;

    /// <summary>The HUD overlay the game screen opens with itself; a screen built on this one counts every overlay as a menu.</summary>
    public override int OwnOverlayCount => GetType() == typeof(ViewGame) ? 1 : 0;

    private GameEngine? _engine;
    private GameDisplay? _display;
    private SceneComponents? _sceneComponents;
    private GameInputController? _inputController;
    private LevelVO? _level;
    private TestPlayVO? _testPlay;
    private ThemeVO _theme = new();
    private bool _locked;
    private bool _levelComplete;
    private bool _trackedParadox;

    /// <summary>The level in play, none for a play without a catalogue record.</summary>
    public LevelVO? level => _level;

    /// <summary>The editor's test play this view shows, when it shows one.</summary>
    public TestPlayVO? testPlay => _testPlay;

    public ThemeVO theme => _theme;

    /// <summary>True from the point where the completion sequence has switched play input off.</summary>
    public bool IsLevelComplete => _levelComplete;

    protected internal override void OnCreate()
    {
        _sceneComponents = World.Scenes.FindFirst<SceneComponents>();
        _display = World.Scenes.FindFirst<GameDisplay>();
        _engine = World.Scenes.FindFirst<GameEngineController>()?.engine;
        _inputController = World.Scenes.FindFirst<GameInputController>();
    }

    protected internal override void OnShowStart(object? data)
    {
        DisplayController.SetMainCameraClear(CameraClearFlags.DepthOnly);
        if (data is LevelVO levelRecord)
        {
            _level = levelRecord;
            _theme = DataController.instance.GetThemeForLevel(levelRecord) ?? new ThemeVO();
            var analytics = AnalyticsController.instance;
            analytics.TrackScreen(kAnalyticsScreen + levelRecord.trackedId.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
            analytics.TrackLevelStart(levelRecord.trackedId);
            PlayerController.instance.PlayLevel(levelRecord);
        }
        else if (data is TestPlayVO testPlay)
        {
            _testPlay = testPlay;
            _theme = testPlay.theme;
        }

        OpenOverlay<OverlayGameGUI>(data, null);
        if (_display is null || _engine is null || _sceneComponents is null)
        {
            // The loading screen sees to it that a level is set up before it hands over; reaching here without one is a fault of the caller.
            World.Log.Error($"[{nameof(ViewGame)}] The level's scene lacks its engine, display or camera rig; nothing to play");
            base.OnShowComplete();
            return;
        }

        _display.Setup(_engine, _sceneComponents);
        if (_level is not null && !string.IsNullOrEmpty(_level.tutorial))
        {
            StartTutorial(_level.tutorial);
        }

        if (VHSNoiseFX.instance is { } noise)
        {
            noise.SetActiveCamera(_sceneComponents.cameraGame.GetComponent<VHSNoiseFXCamera>());
        }

        StartRoutine(RoutineLevelIntro());
    }

    protected internal override void OnHideStart()
    {
        if (_engine is not null)
        {
            _engine.EventUpdated -= HandleEngineUpdated;
        }

        CloseOverlay<OverlayGameGUI>();
        StartRoutine(RoutineHide());
    }

    protected internal override void OnHideComplete()
    {
        DisplayController.SetMainCameraClear(CameraClearFlags.SolidColor);
        base.OnHideComplete();
    }

    protected override void OnViewUpdate()
    {
        if (_locked || _levelComplete || _engine is null || _display is null || (_inputController?.IsTimeChanging ?? false))
        {
            return;
        }

        if (_level is null && _testPlay is null)
        {
            return;
        }

        if (LevelCompletionRule.IsReached(_engine.currentTimeline, _display.currentSlot))
        {
            _locked = true;
            StartRoutine(RoutineLevelComplete());
        }
    }

    /// <summary>Quits the play towards level select (or the editor, for a test play) after <paramref name="delay"/> seconds.</summary>
    public void ExitToMenu(object? data, float delay)
    {
        World.Scenes.FindFirst<OverlayGameGUI>()?.HideGUI();
        if (_inputController is not null)
        {
            _inputController.Enabled = false;
        }

        StartRoutine(RoutineExitToMenu(data, delay));
    }

    /// <summary>Starts the completion sequence at once, without the watch's tests.</summary>
    public void CompleteLevel() => StartRoutine(RoutineLevelComplete());

    private IEnumerator RoutineLevelIntro()
    {
        yield return Wait.NextFrame;
        _display!.playhead = -2f;
        _display.UpdateDisplay();
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        OnShowComplete();
        PlayCameraIn();
        yield return StartRoutine(_display.RoutineIntro());
        _display.Ready();
        _engine!.EventUpdated += HandleEngineUpdated;
    }

    private IEnumerator RoutineLevelComplete()
    {
        yield return Wait.Seconds(kCompletionWait);
        _locked = false;
        if (_inputController?.IsTimeChanging ?? false)
        {
            yield break;
        }

        if (_inputController is not null)
        {
            _inputController.Enabled = false;
        }

        _levelComplete = true;
        yield return Wait.NextFrame;

        ResultsVO? results = null;
        if (_level is not null)
        {
            AnalyticsController.instance.TrackLevelEnd(_level.trackedId, true, _display!.GetMetrics());
            results = PlayerController.instance.CompleteLevel(_level);
            AchievementController.instance.UpdateAchievements(results, _engine!);
        }

        yield return Wait.Seconds(kAchievementsWait);
        var t = _display!.ShowComplete();
        yield return Wait.Seconds(t - kCompletionLead);
        yield return Wait.NextFrame;

        if (_testPlay is not null)
        {
            yield return StartRoutine(RoutineExitToMenu(null, 0f));
            yield break;
        }

        var next = DataController.instance.GetLevelForID(_level!.nextID);
        if (next is not null && !PlayerController.instance.HasCompleted(next))
        {
            PlayCameraOut();
            OpenOverlay<OverlayTransitionIris>(TransitionVO.In<ViewGameLoad>(next, 0f, waitTillShowComplete: true, reverse: true, fadeColor: Color.Black), null);
        }
        else if (results is { setCompleted: true })
        {
            yield return StartRoutine(RoutineSetComplete(results, 0f));
        }
        else
        {
            yield return StartRoutine(RoutineExitToMenu(results, 0f));
        }
    }

    private IEnumerator RoutineExitToMenu(object? data, float delay)
    {
        yield return Wait.Seconds(delay);
        PlayCameraOut();
        if (_testPlay is not null)
        {
            OpenOverlay<OverlayTransitionIris>(new TransitionVO(_testPlay.returnLocation, null, TransitionType.InAndOut, 0f, waitTillShowComplete: true, reverse: true, fadeColor: Color.Clear), null);
            yield break;
        }

        MusicController.instance.Play(AudioDefs.kMusicLevelSelect, 1f, 2f, 0.5f, 1f);
        OpenOverlay<OverlayTransitionIris>(new TransitionVO(MenuLocations.levelSelect, data, TransitionType.InAndOut, 0f, waitTillShowComplete: true, reverse: true, fadeColor: Color.Clear), null);
    }

    private IEnumerator RoutineSetComplete(object? data, float delay)
    {
        yield return Wait.Seconds(delay);
        MusicController.instance.Play(AudioDefs.kMusicLevelSelect, 1.5f, 2f, 0f, 1f);
        AudioController.instance.Play(AudioDefs.kTransitionLevelOut, AudioDefs.kGroupLevelSelect, 0.4f, 1f);
        PlayCameraOut();
        OpenOverlay<OverlayTransition>(new TransitionVO(MenuLocations.levelSelect, data, TransitionType.InAndOut, 0f, waitTillShowComplete: true, reverse: false, fadeColor: Color.White), null);
    }

    private IEnumerator RoutineHide()
    {
        if (_level is not null)
        {
            if (!_levelComplete && _display is not null)
            {
                AnalyticsController.instance.TrackLevelEnd(_level.trackedId, false, _display.GetMetrics());
            }

            yield return UnloadScene(_level.scene);
        }
        else
        {
            yield return UnloadScene(_theme.backgroundScene);
        }

        OnHideComplete();
    }

    private IEnumerator UnloadScene(string name)
    {
        if (string.IsNullOrEmpty(name) || World.Scenes.GetScene(name) is null)
        {
            yield break;
        }

        var operation = World.Scenes.UnloadAsync(name);
        yield return Wait.Until(() => operation.IsDone);
    }

    /// <summary>A play reports its first paradox, however often the player makes and undoes one.</summary>
    private void HandleEngineUpdated(GameEngine sender)
    {
        if (sender.currentTimeline.HasParadox && !_trackedParadox && _level is not null && _display is not null)
        {
            _trackedParadox = true;
            AnalyticsController.instance.TrackLevelParadox(_level.trackedId, _display.GetMetrics());
        }
    }

    /// <summary>Instantiates the level's tutorial in the level's scene; a tutorial the game does not have is logged and the level plays without it.</summary>
    private void StartTutorial(string path)
    {
        if (World.Resources.LoadTemplate(path) is null)
        {
            World.Log.Warning($"[{nameof(ViewGame)}] No tutorial template at {path}; the level plays without it");
            return;
        }

        World.Instantiate(path).GetComponent<AbstractTutorialDisplay>()?.Setup(_engine!, _display!);
    }

    private void PlayCameraIn() => ZoomCameras(grow: true);

    private void PlayCameraOut() => ZoomCameras(grow: false);

    /// <summary>In: both cameras start zoomed out by two units and settle; out: they zoom out by two units.</summary>
    private void ZoomCameras(bool grow)
    {
        if (_sceneComponents is null)
        {
            return;
        }

        var size = _sceneComponents.cameraGame.OrthographicSize;
        foreach (var camera in new[] { _sceneComponents.cameraGame, _sceneComponents.cameraGameTop })
        {
            World.Tweens.Kill(camera);
            if (grow)
            {
                camera.OrthographicSize = size + kCameraGrow;
                World.Tweens.To(() => camera.OrthographicSize, s => camera.OrthographicSize = s, size, kCameraInTime).WithEase(Ease.OutQuad).WithId(camera);
            }
            else
            {
                World.Tweens.To(() => camera.OrthographicSize, s => camera.OrthographicSize = s, size + kCameraGrow, kCameraOutTime).WithEase(Ease.InQuad).WithId(camera);
            }
        }
    }
}
