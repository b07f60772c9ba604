/*
 * Replays hand-written sessions through a PlaySessionReplayer in a world of its own and checks the
 * engine and display it ends with. The order is the same in both replay tests: Run starts the
 * load, frames are stepped until HasLoaded, the step routine is started, and frames are stepped
 * until HasStarted drops. A last test sets a session without calling Run and expects no level to
 * load. The helpers advance the world in sixtieths of a second, so frame counts stand for time.
 */
using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Presentation;

/// <summary>A recorded session of level 101 replayed on a fresh load gives the same actions and playhead.</summary>
public sealed class PlaySessionReplayerTests
{
    [Fact]
    public void A_recorded_session_replays_to_the_same_actions_and_playhead_one_action_a_second()
    {
        // Recorded: the player turns the tile at slot 0, scrubs to slot 5, and a missing element's turn changes nothing.
        using var play = LevelPlayRig.Open(101);
        // This play only supplies the tile's id and the direction one tap gives it; the session
        // itself is written by hand below.
        var tile = play.Pad().directionElement!;
        play.ClickPad();
        play.StepUntil(() => !play.Pad().IsAnimating, 120);
        var session = new PlaySession { level = 101 };
        session.AddAction(new DirectionSetAction(0, tile.id, 1f, 0f));
        // No tile is expected under id 999: the action must still take its turn in the replay, yet
        // leave usedActions at 1.
        session.AddAction(new DirectionSetAction(0, 999, 2f, 0f));
        session.AddAction(new TimeChangeAction(1f, 5, 3f, 5f));
        var recordedDirection = Direction(play.Engine, tile);

        using var replay = new TestWorld(Repository.Content).WithApplication();
        GameContent.Register(replay.World);
        var replayer = new SceneObject(replay.World, "Replayer").AddComponent<PlaySessionReplayer>();
        replayer.Run(session);
        // The engine and display are used only after this wait, which allows 600 frames, or ten
        // seconds.
        Step(replay.World, () => replayer.HasLoaded, 600);
        replayer.StartRoutine(replayer.RoutineStep());

        // The first action plays at once and the next follows a second later: sixty frames of the fixed frame time.
        var toSecond = FramesUntil(replay.World, () => replayer.actionIndex >= 1, 90);
        Assert.Equal(1, replayer.engine!.usedActions);
        var toThird = FramesUntil(replay.World, () => replayer.actionIndex >= 2, 90);
        // One second is 60 steps of 1/60 s; the range leaves a frame or two for when the routine
        // starts and rounding of the summed time.
        Assert.InRange(toSecond, 60, 62);
        Assert.InRange(toThird, 59, 61);
        Step(replay.World, () => !replayer.HasStarted, 400);

        // The replay has its own engine, so the tile is found again by id and not by the recorded
        // play's object.
        var replayedTile = (DirectionElement)replayer.engine.GetElementForID(tile.id)!;
        Assert.Equal(recordedDirection, Direction(replayer.engine, replayedTile));
        Assert.Equal(1, replayer.engine.usedActions);
        Assert.Equal(5f, replayer.display!.playhead, 3);
        // Counts all three actions, including the one that changed nothing.
        Assert.Equal(3, replayer.actionIndex);
    }

    [Fact]
    public void A_recorded_reset_clears_the_replayed_turn_and_returns_the_playhead_to_the_start_as_the_huds_reset_does()
    {
        using var replay = new TestWorld(Repository.Content).WithApplication();
        GameContent.Register(replay.World);
        var replayer = new SceneObject(replay.World, "Replayer").AddComponent<PlaySessionReplayer>();
        var session = new PlaySession { level = 101 };
        // The session is still empty here: the tile's id is known only once the level has loaded,
        // so the actions are added to this same object afterwards and must be seen by the
        // replayer.
        replayer.Run(session);
        Step(replay.World, () => replayer.HasLoaded, 600);
        var tile = replayer.engine!.GetElements<DirectionElement>()[0];
        var start = Direction(replayer.engine, tile);
        session.AddAction(new DirectionSetAction(0, tile.id, 1f, 0f));
        session.AddAction(new TimeChangeAction(1f, 4, 2f, 4f));
        // Comes after a turn and a move to slot 4, so the reset has both a direction and a
        // playhead to restore.
        session.AddAction(new ResetAction(4, 3f, 4f));
        var resets = 0;
        replayer.display!.EventReset += _ => resets++;

        replayer.StartRoutine(replayer.RoutineStep());
        Step(replay.World, () => !replayer.HasStarted, 400);

        Assert.Equal(0, replayer.engine.usedActions);
        Assert.Equal(start, Direction(replayer.engine, tile));
        Assert.Equal(0f, replayer.display.playhead);
        Assert.Equal(1, resets);
    }

    [Fact]
    public void A_session_without_actions_set_in_the_scene_does_not_load_at_start()
    {
        using var game = new TestWorld(Repository.Content).WithApplication();
        GameContent.Register(game.World);
        var replayer = new SceneObject(game.World, "Replayer").AddComponent<PlaySessionReplayer>();
        // Assigned directly, without Run, as a session set up in the scene would be.
        replayer.session = new PlaySession { level = 101 };

        game.World.RunFrames(10);

        Assert.False(replayer.HasLoaded);
        Assert.Null(game.World.Scenes.FindFirst<GameEngineController>());
    }

    /// <summary>
    /// Reads slot 0 of the current timeline on each call, so calls before and after a replay can be
    /// compared.
    /// </summary>
    private static Direction Direction(GameEngine engine, DirectionElement tile) =>
        ((DirectionState)engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(tile)!).direction;

    /// <summary>
    /// Tests the condition before each step, so one already met returns 0. The assert tests it once
    /// more after the loop, so a condition met by the very last step still counts.
    /// </summary>
    private static int FramesUntil(World world, Func<bool> until, int maxFrames)
    {
        var frames = 0;
        for (; frames < maxFrames && !until(); frames++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(until(), "the replay did not get there in time");
        return frames;
    }

    /// <summary>
    /// Same wait as FramesUntil, for callers that don't need the count.
    /// </summary>
    private static void Step(World world, Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(until(), "the replay did not get there in time");
    }
}
