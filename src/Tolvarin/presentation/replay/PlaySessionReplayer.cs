using System.Collections;
using Engine;
using Engine.Tweening;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Model.Services;

/// <summary>
/// Loads the level of a recorded play session and replays its actions on the engine and the display, one a second:
/// pad turns as a player's taps, resets as the in-game reset, time changes as a one-second glide of the playhead.
/// </summary>
public sealed class PlaySessionReplayer : Component
{
    private const float kStepSeconds = 1f;

    private int _actionIndex;
    private bool _hasStarted;
    private bool _hasLoaded;
    private bool _loadStarted;
    private GameEngine? _engine;
    private GameDisplay? _display;

    public PlaySession? session { get; set; }

    public bool HasLoaded => _hasLoaded;

    public bool HasStarted => _hasStarted;

    /// <summary>The index of the next action to replay.</summary>
    public int actionIndex => _actionIndex;

    public GameEngine? engine => _engine;

    public GameDisplay? display => _display;

    public void Run(PlaySession playSession)
    {
        ArgumentNullException.ThrowIfNull(playSession);
        session = playSession;
        _hasStarted = false;
        _hasLoaded = false;
        _loadStarted = true;
        StartRoutine(RoutineLoad());
    }

    /// <summary>Replays the recorded actions from the next one on, one a second.</summary>
    public IEnumerator RoutineStep()
    {
        _hasStarted = true;
        yield return Wait.NextFrame;
        var count = session?.recordedActions.Count ?? 0;
        while (_actionIndex < count)
        {
            Replay(session!.recordedActions[_actionIndex]);
            yield return Wait.Seconds(kStepSeconds);
            _actionIndex++;
        }

        _hasStarted = false;
    }

    protected override void OnStart()
    {
        // A session handed to Run before the first frame is loading already; loading it again would load a second level.
        if (!_loadStarted && session is { recordedActions.Count: > 0 })
        {
            _loadStarted = true;
            _hasStarted = false;
            _hasLoaded = false;
            StartRoutine(RoutineLoad());
        }
    }

    private IEnumerator RoutineLoad()
    {
        var catalogue = DataController.instance;
        var level = session is null ? null : catalogue.GetLevelForID(session.level);
        var text = level is null ? null : World.Resources.LoadText(level.file);
        if (level is null || text is null)
        {
            World.Log.Error($"[{nameof(PlaySessionReplayer)}] The session's level {session?.level} is not in the catalogue or its file is missing");
            yield break;
        }

        var theme = catalogue.GetThemeForLevel(level) ?? new ThemeVO();
        yield return StartRoutine(GameLevelLoader.RoutineLoadLevel(level, text, theme, this));
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        _engine = World.Scenes.FindFirst<GameEngineController>()?.engine;
        _display = World.Scenes.FindFirst<GameDisplay>();
        yield return Wait.NextFrame;
        if (_engine is null || _display is null || World.Scenes.FindFirst<SceneComponents>() is not { } rig)
        {
            World.Log.Error($"[{nameof(PlaySessionReplayer)}] The level {level.id} did not load; nothing is replayed");
            yield break;
        }

        _display.Setup(_engine, rig);
        yield return Wait.NextFrame;
        _hasLoaded = true;
    }

    private void Replay(BaseTolvarinAction action)
    {
        if (_engine is null || _display is null)
        {
            return;
        }

        switch (action)
        {
            case DirectionSetAction turn:
                if (_engine.GetElementForID(turn.target) is DirectionElement tile && _display.GetDisplayForElement(tile) is DirectionDisplay pad)
                {
                    pad.OnInteraction(_engine, turn.slot);
                }

                break;
            case ResetAction:
                _display.ResetPlay();
                break;
            default:
                _display.MovePlayheadTo(action.playhead, kStepSeconds, Ease.OutQuad, false);
                break;
        }
    }
}
