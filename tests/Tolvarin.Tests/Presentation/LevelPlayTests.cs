/*
 * Drives level 101 through LevelPlayRig as a player would, by key, mouse and controller trigger,
 * and reads the outcome from the display's playhead, the engine's timeline and the pad. Each test
 * opens its own rig, which returns once input runs and the playhead stands still at slot 0.
 * Scrubbing tests act, call Settle so the playhead comes to rest, then compare slots. Turning
 * tests click or confirm the pad and step until its animation ends before reading the state.
 */
using System.Numerics;
using Engine.Input;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Tests.Presentation;

/// <summary>A player opens a shipped level, scrubs time with keys, mouse and controller, turns its tile and solves it.</summary>
public sealed class LevelPlayTests
{
    private const int kFirstLevel = 101;

    [Fact]
    public void Opening_a_level_puts_a_display_on_every_elements_cell_with_the_focus_cell_under_the_camera()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);

        var timeline = play.Engine.currentTimeline;
        Assert.Equal(timeline.elementsCount, play.Display.displays.Count);
        Assert.Equal(GameDisplayState.Ready, play.Display.state);
        Assert.Equal(0f, play.Display.playhead);

        // Level 101 focuses on cell (3, 1): its containers move by (−2, 0, 2) so that cell lands on world (4, 0, 4).
        var offset = GameLevelLoader.GetLevelOffset(play.Engine.levelData!.cameraFocusPoint);
        Assert.Equal(new Vector3(-2f, 0f, 2f), offset);
        Assert.Equal(offset, play.Display.Transform.Position);
        var pad = play.Pad();
        var tile = pad.directionElement!;
        // Cells are two units apart, so the pad's place is twice its start cell plus the level's
        // offset.
        AssertClose(new Vector3((2 * tile.startX) - 2f, GameDefs.kFloorOffset, (2 * tile.startZ) + 2f), pad.Transform.Position);
        // At the wide screen the levels are authored for, the authored view holds, drawn back at most a little to clear the HUD.
        var authored = play.Engine.levelData.cameraOrthoSize;
        Assert.InRange(play.Rig.cameraGame.OrthographicSize, authored, authored * 1.05f);
        Assert.Equal(play.Rig.cameraGame.OrthographicSize, play.Rig.cameraGameTop.OrthographicSize);
        Assert.Empty(play.Log.Faults);
    }

    /// <summary>
    /// The offset is 4 minus twice the truncated cell. For (3.9, 1.2) the cell is (3, 1), giving X
    /// = 4 − 6 = −2 and Z = 4 − 2 = 2; rounding 3.9 up to 4 would give X = −4 and fail.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0f)]
    [InlineData(5f, 3f, -6f)]
    [InlineData(3.9f, 1.2f, -2f)]
    public void The_focus_cell_truncated_moves_the_level_onto_the_rig(float fx, float fy, float expectedX)
    {
        var offset = GameLevelLoader.GetLevelOffset(new Vector2(fx, fy));

        Assert.Equal(expectedX, offset.X);
        Assert.Equal(-((2 * (int)fy) - 4f), offset.Z);
    }

    [Fact]
    public void Holding_the_time_keys_scrubs_forwards_at_half_speed_and_back_then_snaps_to_a_slot()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);

        play.HoldKey(Key.E, 30);
        // Read before Settle, while the playhead may still be between slots; the ceiling below
        // needs this raw value. A playhead let go at 0.7, for example, has to come to rest on 1.
        var afterForward = play.Display.playhead;
        Assert.InRange(afterForward, 0.2f, 1.5f);
        Assert.False(play.Input.IsTimeChanging);
        play.Settle();
        Assert.Equal(MathF.Ceiling(afterForward), play.Display.playhead);

        // The backward hold lasts twice as long as the forward one, enough to reach the start,
        // where the playhead must stop at 0 and not go below it.
        play.HoldKey(Key.Q, 60);
        play.Settle();
        Assert.Equal(0f, play.Display.playhead);
    }

    /// <summary>
    /// Four taps must move exactly four slots: 0 to 4 with E, 6 to 2 with Q. HoldKey adds a step
    /// for the release, so a row of 2 held and 9 gap frames presses every 12 frames, and the
    /// tightest rows every 10. The 36-frame gap covers slow taps.
    /// </summary>
    [Theory]
    [InlineData(Key.E, 2, 9, 0f, 4f)]
    [InlineData(Key.E, 2, 36, 0f, 4f)]
    [InlineData(Key.E, 6, 3, 0f, 4f)]
    [InlineData(Key.Q, 2, 9, 6f, 2f)]
    [InlineData(Key.Q, 5, 4, 6f, 2f)]
    public void Each_tap_of_a_time_key_moves_one_slot_however_quickly_the_taps_follow(Key key, int heldFrames, int gapFrames, float startSlot, float expectedSlot)
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        // A level opens at slot 0, so only the backward rows need the playhead moved first, to
        // leave room for four slots back.
        if (startSlot > 0f)
        {
            play.Display.MovePlayheadTo(startSlot, 0.1f, Engine.Tweening.Ease.Linear, false);
            play.Settle();
        }

        for (var tap = 0; tap < 4; tap++)
        {
            play.HoldKey(key, heldFrames);
            play.Step(gapFrames);
        }

        play.Settle();
        Assert.Equal(expectedSlot, play.Display.playhead);
    }

    [Fact]
    public void Dragging_down_scrubs_forwards_dragging_up_backwards_and_a_twitch_does_not_scrub()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        var centre = new Vector2(900f, 360f);

        // Screen Y grows upwards, so a negative offset drags down. The button stays held for 60
        // frames after the move, and the scrub goes on during the hold.
        play.Drag(centre, centre + new Vector2(0f, -170f), 5, 60);
        var forward = play.Display.playhead;
        Assert.InRange(forward, 2f, 4.5f);
        play.Settle();
        Assert.Equal(MathF.Ceiling(forward), play.Display.playhead);

        play.Drag(centre, centre + new Vector2(0f, 170f), 5, 20);
        play.Settle();
        // The playhead had settled on the slot at or above forward, so ending below forward proves
        // it went back at least one slot: from 3.2 it settles on 4 and must now be on 3 or lower.
        Assert.True(play.Display.playhead < forward);

        var before = play.Display.playhead;
        // Five pixels must count as a twitch. The playhead starts on a whole slot, so even a small
        // scrub would snap it to another slot and show.
        play.Drag(centre, centre + new Vector2(0f, 5f), 2, 10);
        play.Settle();
        Assert.Equal(before, play.Display.playhead);
    }

    [Fact]
    public void A_controller_trigger_scrubs_forwards_until_it_is_let_go()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);

        play.HoldAxis(ControllerAxis.RightTrigger, 1f, 40);
        play.Settle();

        Assert.True(play.Display.playhead >= 1f, $"the playhead stands at {play.Display.playhead}");
        // Equal to its own rounding means the playhead rests on a whole slot, whichever slot the
        // trigger reached.
        Assert.Equal(MathF.Round(play.Display.playhead), play.Display.playhead);
    }

    [Fact]
    public void Clicking_the_pad_at_slot_zero_turns_the_tile_to_its_next_neighbour_and_reports_the_turn_when_it_lands()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        var reported = new List<(int slot, Direction direction, bool isNew)>();
        // Subscribed before the click so that no report is missed; the comparison with a one-item
        // list below also fails on a duplicate.
        play.Display.EventDirectionSet += (_, slot, direction, isNew) => reported.Add((slot, direction, isNew));
        var tile = play.Pad().directionElement!;

        play.ClickPad();
        play.StepUntil(() => !play.Pad().IsAnimating, 120);

        var state = (DirectionState)play.Engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(tile)!;
        Assert.Equal(Direction.Forward, state.direction);
        Assert.Equal(1, play.Engine.usedActions);
        Assert.Equal([(0, Direction.Forward, true)], reported);
        Assert.Equal(GameDefs.GetRotation(Direction.Forward), play.Pad().shownYaw, 3);
        // A mouse click turns the pad without selecting it, unlike the selection keys.
        Assert.Null(play.Input.selected);
    }

    [Fact]
    public void A_tap_while_the_raised_pad_waits_spins_it_once_more_before_it_comes_down()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        var pad = play.Pad();
        var heads = new List<DirectionAnimationStage.Stage>();
        void Watch()
        {
            // Records the stage at the head of the queue only when it changes, so a stage lasting
            // many frames appears once, while a later return to the same stage is listed again.
            if (pad.stages.Count > 0 && (heads.Count == 0 || heads[^1] != pad.stages[0].stage))
            {
                heads.Add(pad.stages[0].stage);
            }
        }

        play.ClickPad();
        // An empty queue keeps the loop going, since the animation may not have begun yet; the
        // frame limit stops a pad that never reaches Wait from hanging the test.
        for (var frame = 0; frame < 120 && (pad.stages.Count == 0 || pad.stages[0].stage != DirectionAnimationStage.Stage.Wait); frame++)
        {
            Watch();
            play.Step();
        }

        // The loop ends on reaching Wait before Watch has seen it, so it is recorded here, ahead
        // of the second click.
        Watch();
        play.ClickPad();
        for (var frame = 0; frame < 240 && pad.IsAnimating; frame++)
        {
            Watch();
            play.Step();
        }

        var state = (DirectionState)play.Engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(pad.directionElement!)!;
        Assert.False(pad.IsAnimating);
        // The second Spin and Wait come from the second tap; without it the list would go from the
        // first Wait straight to MoveDown.
        Assert.Equal(
            [DirectionAnimationStage.Stage.MoveUp, DirectionAnimationStage.Stage.Spin, DirectionAnimationStage.Stage.Wait, DirectionAnimationStage.Stage.Spin, DirectionAnimationStage.Stage.Wait, DirectionAnimationStage.Stage.MoveDown],
            heads);
        // One turn from the opening direction gives Forward, so another direction shows that the
        // second spin also reached the timeline.
        Assert.NotEqual(Direction.Forward, state.direction);
        Assert.Equal(GameDefs.GetRotation(state.direction), pad.shownYaw, 3);
    }

    [Fact]
    public void The_selection_keys_pick_the_pad_and_confirm_turns_it_keeping_it_selected()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);

        play.TapKey(Key.D);
        Assert.Same(play.Pad(), play.Input.selected);
        play.StepUntil(() => play.Pad().IsSelected, 30);

        play.TapKey(Key.Space);
        play.StepUntil(() => !play.Pad().IsAnimating, 120);

        Assert.Equal(1, play.Engine.usedActions);
        Assert.Same(play.Pad(), play.Input.selected);
        // The engine counts the turn in usedActions, while the display's "actions" metric reads 0
        // at this point.
        Assert.Equal(0, play.Display.GetMetrics()["actions"]);
    }

    [Fact]
    public void A_turn_at_slot_two_places_its_spin_on_the_sound_track_six_tenths_of_a_slot_before()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        play.Display.MovePlayheadTo(2f, 0.1f, Engine.Tweening.Ease.Linear, false);
        play.Settle();

        play.ClickPad();
        play.StepUntil(() => !play.Pad().IsAnimating, 120);

        var track = play.Display.audioTimeline!.track!;
        var spins = track.placements.Where(p => p.clipID == Tolvarin.Model.AudioDefs.kTileSpin).Select(p => p.start).ToArray();
        // The spin starts at 2 − 0.6 = 1.4 slots. The expected time goes through the track's own
        // conversion, so whole samples are compared, and the one-item list rules out a second
        // spin.
        Assert.Equal([track.ConvertTimeToSample(1.4f)], spins);
        Assert.Equal(2, play.Display.currentSlot);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
