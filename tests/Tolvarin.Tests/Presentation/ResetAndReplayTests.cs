using Engine.Input;
using Tolvarin.Game;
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
        using var flow = new PlayFlowRig(kFirstLevel);
        flow.StepUntilPlaying(kFirstLevel);
        flow.LeaveTutorial();
        var bar = flow.Hud!.timeline!;
        var last = bar.increments.Count - 1;

        flow.Click(flow.HudScreenPoint(bar.increments[last].Transform.Position));
        Assert.True(flow.Display.IsMovingPlayhead, "the press on the last dot did not send the playhead gliding there");
        Assert.InRange(flow.Display.playhead, 0f, last - 1f);
        flow.Player.Key(Key.R);

        // The glide that was under way must not carry the playhead on from the start once the reset put it there.
        for (var frame = 0; frame < 40; frame++)
        {
            Assert.Equal(0f, flow.Display.playhead);
            flow.Step();
        }

        Assert.True(bar.increments[0].IsActive);
        Assert.False(bar.increments[1].IsActive);
    }

    [Fact]
    public void A_reset_lets_go_of_a_selected_pad_it_turns_back_so_the_selection_keys_lift_it_again()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        var pad = play.Pad();
        play.TapKey(Key.D);
        play.StepUntil(() => pad.IsSelected, 30);
        play.TapKey(Key.Space);
        play.StepUntil(() => !pad.IsAnimating, 120);
        Assert.True(pad.IsSelected);
        Assert.Equal(1, play.Engine.usedActions);

        play.TapKey(Key.R);
        play.StepUntil(() => !pad.IsAnimating, 120);
        play.Step(30);

        Assert.False(pad.IsSelected, "the pad is still lifted for selection after the reset");
        Assert.Null(play.Input.selected);
        var resting = pad.Transform.Position.Y;

        play.TapKey(Key.D);
        play.Step(20);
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
        var state = (DirectionState)play.Engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(tile)!;
        var before = Yaw(GameDefs.GetRotation(state.startDirection));
        var turned = Yaw(GameDefs.GetRotation(state.direction));
        Assert.NotEqual(before, turned);
        play.HoldKey(Key.E, 60);
        play.Settle();
        Assert.True(play.Display.playhead >= 1f);

        play.Player.HoldKeyUntil(Key.Q, () => play.Display.playhead <= 0.5f);
        var yaws = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            yaws.Add(Yaw(pad.shownYaw));
            play.Step();
        }

        // Scrubbing itself keeps the turned pad still (the turn holds at every slot); only the replay spins it from before.
        Assert.Contains(yaws, yaw => MathF.Abs(yaw - before) < 1f);
        Assert.Contains(yaws, yaw => MathF.Abs(yaw - before) > 1f && MathF.Abs(yaw - turned) > 1f);
        Assert.Equal(turned, Yaw(pad.shownYaw), 1);
        Assert.Equal(0f, play.Display.playhead);
    }

    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
