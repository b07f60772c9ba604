/*
 * Drives the first level by key presses and clicks and checks what a reset undoes: a playhead
 * still gliding, written turns, a pad in mid-spin and a pad held by selection. Those tests go
 * through the game screen, opened by Playing, since they need its HUD, input and reset button. The
 * scrubbing test uses the lighter LevelPlayRig and follows the pad's yaw frame by frame. Most
 * steps first assert that the situation to be undone really exists, so a reset with nothing to do
 * cannot pass.
 */
using System.Numerics;
using Engine.Input;
using Tolvarin.Game;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.States;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Tutorials;

namespace Tolvarin.Tests.Presentation;

/// <summary>A reset stops whatever the playhead and the pads were doing, and a scrub back to the start replays the turns written there.</summary>
public sealed class ResetAndReplayTests
{
    private const int kFirstLevel = 101;

    [Fact]
    public void A_reset_straight_after_a_press_far_along_the_bar_brings_the_playhead_to_the_start_and_it_stays_there()
    {
        using var flow = Playing();
        var bar = flow.Hud!.timeline!;
        var last = bar.increments.Count - 1;

        flow.Click(flow.HudScreenPoint(bar.increments[last].Transform.Position));
        Assert.True(flow.Display.IsMovingPlayhead, "the press on the last dot did not send the playhead gliding there");
        // The playhead must still be at least a whole slot short of the last dot, so the reset
        // lands in the middle of the glide.
        Assert.InRange(flow.Display.playhead, 0f, last - 1f);
        flow.Player.Key(Key.R);

        // The glide that was under way must not carry the playhead on from the start once the reset put it there.
        for (var frame = 0; frame < 40; frame++)
        {
            // Checked before stepping, so the first pass looks at the state straight after the key
            // press and later ones catch any drift.
            Assert.Equal(0f, flow.Display.playhead);
            flow.Step();
        }

        // The bar's dots have to follow the playhead back, not just the number behind them.
        Assert.True(bar.increments[0].IsActive);
        Assert.False(bar.increments[1].IsActive);
    }

    /// <summary>
    /// The two ways a player can ask for a reset; both must give the same result.
    /// </summary>
    public enum ResetBy
    {
        Key,
        Button,
    }

    [Theory]
    [InlineData(ResetBy.Key)]
    [InlineData(ResetBy.Button)]
    public void A_reset_clears_the_turns_and_returns_the_playhead_to_the_start(ResetBy way)
    {
        using var flow = Playing();
        flow.ClickPad();
        flow.StepUntil(() => !flow.Pad().IsAnimating, 120);
        flow.HoldKey(Key.E, 40);
        Settle(flow);
        // Without a playhead away from the start, its return to 0 would show nothing.
        Assert.True(flow.Display.playhead >= 1f);
        var order = new List<string>();
        flow.Display.EventReset += _ => order.Add("display");
        // The text is built when the event fires, so it records the playhead at that moment as
        // well as the order of the two events.
        flow.Engine.EventUpdated += _ => order.Add($"engine with the playhead at {flow.Display.playhead}");

        Reset(flow, way);
        flow.StepUntil(() => !flow.Pad().IsAnimating, 120);

        // The display first, so the tiles show what they lose before the recalculation poses them at their start.
        Assert.Equal(["display", "engine with the playhead at 0"], order);
        Assert.Equal(0, flow.Engine.usedActions);
        Assert.Equal(0f, flow.Display.playhead);
        Assert.Equal(1, flow.Display.GetMetrics()["restarts"]);
        var tile = flow.Pad().directionElement!;
        var state = (DirectionState)flow.Engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(tile)!;
        // With the turn gone, the tile's direction at slot 0 is again the one it had on entering
        // that slot.
        Assert.Equal(state.startDirection, state.direction);
    }

    [Fact]
    public void A_reset_during_a_turn_plays_the_pads_clear_clip_sets_it_back_to_its_start_and_leaves_it_ready_for_the_next_tap()
    {
        using var flow = Playing();
        var pad = flow.Pad();
        var slab = pad.Transform.Find(DirectionDisplay.kPadChild)!;
        var tile = pad.directionElement!;
        // Read before the tap, as the direction the pad has to come back to.
        var start = ((DirectionState)flow.Engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(tile)!).startDirection;
        flow.ClickPad();
        // Three frames put the pad into its spin without letting it finish, which the next assert
        // confirms.
        flow.Step(3);
        Assert.True(pad.IsAnimating);

        flow.Player.Key(Key.R);
        flow.Step(6);
        Assert.True(pad.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying);
        // The clear clip shrinks the slab on the way, so a scale under 0.95 shows that it is
        // playing and that the pad was not simply snapped back.
        Assert.True(slab.LocalScale.X < 0.95f, $"halfway through the clear the pad is {slab.LocalScale}");
        flow.StepUntil(() => !pad.IsAnimating, 120);

        // The scale must return to exactly one, or the shrink would be left on the pad after the
        // clip.
        Assert.Equal(Vector3.One, slab.LocalScale);
        Assert.Equal(GameDefs.GetRotation(start), pad.shownYaw, 3);
        flow.ClickPad();
        flow.StepUntil(() => !pad.IsAnimating, 120);
        // One action, not two: the turn before the reset is gone, and the new tap was accepted.
        Assert.Equal(1, flow.Engine.usedActions);
    }

    [Fact]
    public void A_reset_lets_go_of_a_selected_pad_it_turns_back_so_the_selection_keys_lift_it_again()
    {
        using var flow = Playing();
        var pad = flow.Pad();
        flow.Player.Key(Key.D);
        flow.StepUntil(() => pad.IsSelected, 30);
        // Space turns the selected pad, which stays selected, so the reset meets a pad that is
        // both turned and lifted.
        flow.Player.Key(Key.Space);
        flow.StepUntil(() => !pad.IsAnimating, 120);
        Assert.True(pad.IsSelected);
        Assert.Equal(1, flow.Engine.usedActions);

        flow.Player.Key(Key.R);
        flow.StepUntil(() => !pad.IsAnimating, 120);
        flow.Step(30);

        Assert.False(pad.IsSelected, "the pad is still lifted for selection after the reset");
        Assert.Null(flow.Input.selected);
        // Measured only once the pad has been let go and has had 30 frames to sink, so it serves
        // as the height to compare the next lift with.
        var resting = pad.Transform.Position.Y;

        flow.Player.Key(Key.D);
        flow.Step(20);
        Assert.True(pad.IsSelected);
        Assert.True(pad.Transform.Position.Y > resting + 0.2f, $"the pad selected again rose from {resting} to {pad.Transform.Position.Y}");
    }

    [Fact]
    public void Scrubbing_back_to_the_start_replays_the_turn_written_there_from_the_direction_before_it()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        var pad = play.Pad();
        var tile = pad.directionElement!;
        play.ClickPad();
        play.StepUntil(() => !pad.IsAnimating, 120);
        // The state at slot 0 holds both ends of the replayed spin: startDirection is where it
        // begins and direction is where it ends.
        var state = (DirectionState)play.Engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(tile)!;
        var before = Yaw(GameDefs.GetRotation(state.startDirection));
        var turned = Yaw(GameDefs.GetRotation(state.direction));
        Assert.NotEqual(before, turned);
        play.HoldKey(Key.E, 60);
        play.Settle();
        Assert.True(play.Display.playhead >= 1f);

        // Q is let go at half a slot or less; the remaining way to 0 and the replay then happen
        // during the frames sampled below.
        play.Player.HoldKeyUntil(Key.Q, () => play.Display.playhead <= 0.5f);
        var yaws = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            yaws.Add(Yaw(pad.shownYaw));
            play.Step();
        }

        // Scrubbing itself keeps the turned pad still (the turn holds at every slot); only the replay spins it from before.
        Assert.Contains(yaws, yaw => MathF.Abs(yaw - before) < 1f);
        // A yaw more than a degree from both ends can only come from a spin in progress; a jump
        // from one direction to the other would not give one.
        Assert.Contains(yaws, yaw => MathF.Abs(yaw - before) > 1f && MathF.Abs(yaw - turned) > 1f);
        Assert.Equal(turned, Yaw(pad.shownYaw), 1);
        Assert.Equal(0f, play.Display.playhead);
    }

    /// <summary>The first level in play through its game screen, without its tutorial.</summary>
    private static PlayFlowRig Playing()
    {
        var flow = new PlayFlowRig(kFirstLevel);
        flow.StepUntilPlaying(kFirstLevel);
        // The tutorial is left once the level is playing, so that keys and clicks reach the level
        // itself.
        flow.LeaveTutorial();
        return flow;
    }

    private static void Reset(PlayFlowRig flow, ResetBy way)
    {
        if (way == ResetBy.Key)
        {
            flow.Player.Key(Key.R);
        }
        else
        {
            // Clicks the button where it stands on the HUD, so the press takes the player's route
            // through the input.
            flow.Click(flow.HudScreenPoint(flow.Hud!.parts.buttonReset!.Transform.Position));
        }
    }

    /// <summary>
    /// Waits for both the playhead's glide and the held-key time change to end, as either could
    /// still move the playhead.
    /// </summary>
    private static void Settle(PlayFlowRig flow) => flow.StepUntil(() => !flow.Display.IsMovingPlayhead && !flow.Input.IsTimeChanging, 240);

    /// <summary>
    /// Brings angles into 0 to 360 so that equal directions compare equal: −90 gives −90 + 360 =
    /// 270, and 450 gives 90 + 360 = 450, then 90.
    /// </summary>
    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
