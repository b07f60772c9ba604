using System.Collections;
using Engine;
using Engine.Maths;
using Nalvo.View;
using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>Stands between level select and the game: reads the chosen level's file, runs the level loader under the closed iris, and hands over to the game through the opening iris.</summary>
/// <remarks>A level that cannot be read or played is reported in an alert, and the player goes back where they came from instead of to a broken game.</remarks>
public class ViewGameLoad : AbstractView
{
    public const string kAnalyticsScreen = "LevelLoad/";
    public const string kAnalyticsScreenTest = "LevelLoad/Test";
    public const string kKeyLoadFailed = "MessageLevelLoadFailed";

    private LevelVO? _level;
    private TestPlayVO? _testPlay;
    private ThemeVO _theme = new();
    private string? _levelData;

    /// <summary>The level being loaded; none for a test play.</summary>
    public LevelVO? level => _level;

    protected internal override void OnCreate()
    {
    }

    protected internal override void OnShowStart(object? data)
    {
        if (data is TestPlayVO testPlay)
        {
            _testPlay = testPlay;
            _theme = testPlay.theme;
            _levelData = testPlay.levelData;
            AnalyticsController.instance.TrackScreen(kAnalyticsScreenTest);
        }
        else if (data is LevelVO levelRecord)
        {
            _level = levelRecord;
            _levelData = World.Resources.LoadText(levelRecord.file);
            _theme = DataController.instance.GetThemeForLevel(levelRecord) ?? new ThemeVO();
            AnalyticsController.instance.TrackScreen(kAnalyticsScreen + levelRecord.trackedId.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
        }

        StartRoutine(RoutineLoad());
    }

    protected internal override void OnShowComplete()
    {
        base.OnShowComplete();
        object? next = _testPlay is not null ? _testPlay : _level;
        OpenOverlay<OverlayTransitionIris>(TransitionVO.Out<ViewGame>(next, 0f, waitTillShowComplete: true, reverse: false, fadeColor: Palette.Screens.ClearFade), null);
    }

    private IEnumerator RoutineLoad()
    {
        World.Resources.ReleaseUnused();
        yield return Wait.NextFrame;
        if (_levelData is null)
        {
            Fail($"no level text for {(_level is null ? "this play" : _level.file)}");
            yield break;
        }

        yield return StartRoutine(GameLevelLoader.RoutineLoadLevel(_level, _levelData, _theme, this));

        // The loader's own routine reads the level in the frame after this one; one frame more and it has surely run,
        // whichever of the two routines a frame steps first, so a level that cannot be played is caught here.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        if (World.Scenes.FindFirst<GameEngineController>()?.engine?.levelData is null)
        {
            Fail("the loader could not set the level up");
            yield break;
        }

        OnShowComplete();
    }

    /// <summary>Unloads what the loader opened and goes back with a message, so a broken level file never leaves the player in an empty game.</summary>
    private void Fail(string reason)
    {
        World.Log.Error($"[{nameof(ViewGameLoad)}] The level cannot be loaded: {reason}");
        var scene = _level is not null ? _level.scene : _theme.backgroundScene;
        if (!string.IsNullOrEmpty(scene) && World.Scenes.GetScene(scene) is not null)
        {
            World.Scenes.UnloadAsync(scene);
        }

        var back = _testPlay?.returnLocation ?? MenuLocations.levelSelect;
        base.OnShowComplete();

        // The alert opens first: leaving this screen can destroy it at once, and a destroyed screen opens nothing.
        OpenOverlay<OverlayAlert>(new AlertVO(_theme.colorGUI, LocalisationController.instance.GetString(kKeyLoadFailed), "levelLoadFailed"), null);
        ChangeLocation(back, null);
    }
}
