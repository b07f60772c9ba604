/*
 * Plays level 101 through a fresh LevelPlayRig in each test and reads back what the game display,
 * the pad and the camera rig did. The playhead tests write, move or stop the playhead directly and
 * then look at the slot, the pose count or the completion event. The pad tests click and step
 * frames until its animation ends, because the actions used are read after the turn. The camera
 * tests drive the rig's own methods and read its rotation, its tween state or the ground point at
 * the screen's centre.
 */
using System.Numerics;
using Engine.Tweening;
using Tolvarin.Game;

namespace Tolvarin.Tests.Presentation;

/// <summary>The playhead's rules, the pad's turning cycle and the camera rig, on a loaded level.</summary>
public sealed class DisplayAndRigTests
{
    [Fact]
    public void Writing_the_playhead_it_already_has_poses_nothing_and_a_zero_change_poses_again()
    {
        using var play = LevelPlayRig.Open(101, recordCharacters: true);
        var character = (FakeCharacterDisplay)play.Display.displays.First(d => d is FakeCharacterDisplay);
        var poses = character.Poses;

        // The write passes through the setter with an unchanged value, so the pose count must stay
        // where it was. ChangePlayhead(0f) also leaves the value unchanged but must pose once
        // more, which makes it the way to force a refresh.
        play.Display.playhead = play.Display.playhead;
        Assert.Equal(poses, character.Poses);

        play.Display.ChangePlayhead(0f);
        Assert.Equal(poses + 1, character.Poses);
    }

    [Fact]
    public void The_current_slot_is_the_one_the_playhead_heads_to()
    {
        using var play = LevelPlayRig.Open(101);
        var display = play.Display;

        display.playhead = 4f;
        Assert.Equal(4, display.currentSlot);

        // The target only sets the heading here, as no frame is stepped and the playhead is
        // written by hand. Heading up to 6, a playhead of 4.2 rounds up to slot 5, and stopping
        // keeps that heading. After a move towards 2, the same 4.2 rounds down to slot 4.
        display.MovePlayheadTo(6f, 1f, Ease.Linear, false);
        display.playhead = 4.2f;
        Assert.Equal(5, display.currentSlot);
        display.StopPlayhead();
        Assert.Equal(5, display.currentSlot);

        display.MovePlayheadTo(2f, 1f, Ease.Linear, false);
        display.StopPlayhead();
        display.playhead = 4.2f;
        Assert.Equal(4, display.currentSlot);
    }

    [Fact]
    public void Completion_runs_the_playhead_two_slots_on_in_a_second_and_a_fifth_once()
    {
        using var play = LevelPlayRig.Open(101);
        var completions = 0;
        play.Display.EventComplete += _ => completions++;

        Assert.Equal(1.2f, play.Display.ShowComplete(), 4);
        // A second call returns zero seconds and must not raise the event again, hence the single
        // completion counted below.
        Assert.Equal(0f, play.Display.ShowComplete());
        Assert.Equal(2f, play.Display.playheadTarget);
        Assert.Equal(1, completions);
        var frozen = play.Display.playTime;
        play.Step(30);
        Assert.Equal(frozen, play.Display.playTime);
    }

    [Fact]
    public void Taps_cycle_the_pad_through_its_floor_neighbours_and_back_to_its_start_removes_the_action()
    {
        using var play = LevelPlayRig.Open(101);
        var pad = play.Pad();

        var used = new List<int>();
        // The second tap turns the pad further but still counts as the same single action, and the
        // third brings the count back to zero.
        for (var tap = 0; tap < 3; tap++)
        {
            play.ClickPad();
            play.StepUntil(() => !pad.IsAnimating, 120);
            used.Add(play.Engine.usedActions);
        }

        // Down → Forward (an action), Forward → Back past Up, which has no floor, then Back → Down: the start again.
        Assert.Equal([1, 1, 0], used);
    }

    [Fact]
    public void A_tap_while_the_pad_lifts_is_ignored()
    {
        using var play = LevelPlayRig.Open(101);
        var pad = play.Pad();

        play.ClickPad();
        play.ClickPad();
        play.StepUntil(() => !pad.IsAnimating, 120);

        Assert.Equal(1, play.Engine.usedActions);
    }

    [Fact]
    public void Four_quarter_turns_come_back_round_and_turning_back_from_zero_gives_minus_one()
    {
        using var play = LevelPlayRig.Open(101);
        var rig = play.Rig;

        // Four turns of +1 wrap to 0, yet one turn of -1 from there reads -1 and not 3, so the
        // rotation keeps its sign.
        for (var i = 0; i < 4; i++)
        {
            rig.RotateCamera(1);
        }

        Assert.Equal(0, rig.cameraRotation);
        rig.RotateCamera(-1);
        Assert.Equal(-1, rig.cameraRotation);
    }

    [Fact]
    public void Switching_to_the_mode_already_set_does_nothing_and_a_reset_looks_at_the_ground_point_given()
    {
        using var play = LevelPlayRig.Open(101);
        var rig = play.Rig;
        play.Step(30);

        rig.ToggleCameraMode(false);
        Assert.False(play.World.Tweens.IsTweening(rig.cameraGame.Transform));

        // The height of 9 must drop out: the camera has to look at (6, 0, 2), measured where the
        // middle of the screen meets the ground.
        rig.ResetCamera(new Vector3(6f, 9f, 2f));
        var centre = new Vector3(rig.cameraGame.PixelWidth / 2, rig.cameraGame.PixelHeight / 2, 0f);
        var focus = rig.GetCameraFocusPosition(centre);
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 2f), focus) < 0.05f, $"the camera looks at {focus}");
    }
}
