using System.Collections;
using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// Plays one shipped level from the catalogue with nothing around it, for the tests of the level on screen: loads it,
/// runs the intro, opens play input and shows the completion when the game's own rule says the level is solved.
/// </summary>
/// <remarks>
/// It has no HUD, and so no reset: a reset is what the HUD's button and the reset action make
/// (<see cref="GameDisplay.ResetPlay"/>), and a play that needs one, or that tests what a player does to finish a
/// level, opens the level through its game screen (<see cref="PlayFlow.PlayFlowRig"/>).
/// </remarks>
public sealed class LevelPlayDriver : Component
{
    public const string kObjectName = "LevelPlay";

    /// <summary>Frames the game view waits after showing before it runs the intro.</summary>
    private const int kIntroFrames = 3;

    /// <summary>The level's id (its public number, 101 for the first).</summary>
    public int levelId { get; set; }

    public GameEngine? engine { get; private set; }

    public GameDisplay? display { get; private set; }

    public GameInputController? input { get; private set; }

    /// <summary>True once play input runs.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsComplete { get; private set; }

    protected override void OnStart() => StartRoutine(RoutinePlay());

    protected override void OnUpdate()
    {
        if (!IsPlaying || IsComplete || display is null || engine is null)
        {
            return;
        }

        if (display.state == GameDisplayState.Ready && !display.IsMovingPlayhead && !(input?.IsTimeChanging ?? false)
            && LevelCompletionRule.IsReached(engine.currentTimeline, display.currentSlot))
        {
            IsComplete = true;
            if (input is not null)
            {
                input.Enabled = false;
            }

            display.ShowComplete();
        }
    }

    private IEnumerator RoutinePlay()
    {
        var catalogue = DataController.instance;
        var level = catalogue.GetLevelForID(levelId);
        var text = level is null ? null : World.Resources.LoadText(level.file);
        if (level is null || text is null)
        {
            World.Log.Error($"[{nameof(LevelPlayDriver)}] Level {levelId} is not in the catalogue or its file is missing");
            yield break;
        }

        var theme = catalogue.GetThemeForLevel(level) ?? new ThemeVO();
        yield return StartRoutine(GameLevelLoader.RoutineLoadLevel(level, text, theme, this));
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        engine = World.Scenes.FindFirst<GameEngineController>()?.engine;
        display = World.Scenes.FindFirst<GameDisplay>();
        input = World.Scenes.FindFirst<GameInputController>();
        var rig = World.Scenes.FindFirst<SceneComponents>();
        if (engine?.levelData is null || display is null || rig is null)
        {
            yield break;
        }

        yield return Wait.NextFrame;
        display.Setup(engine, rig);
        if (!string.IsNullOrEmpty(theme.music))
        {
            MusicController.instance.Play(theme.music);
        }

        display.playhead = -2f;
        for (var i = 0; i < kIntroFrames; i++)
        {
            yield return Wait.NextFrame;
        }

        yield return StartRoutine(display.RoutineIntro());
        display.Ready();
        IsPlaying = true;
    }
}
