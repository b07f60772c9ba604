using Engine.Animation;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Model;

namespace Tolvarin.Tests.Cast;

/// <summary>
/// Level 301, the first time jump: the astronaut steps into the entrance in the step into slot 5 and comes out of the
/// exit in the step into slot 1 of the timeline it jumps back to. Each gate flares as that happens and sounds a slot
/// ahead of its slot.
/// </summary>
public sealed class TeleporterPoseAndSoundTests
{
    private const int kFirstJump = 301;

    [Theory]
    [InlineData(3.5f, 0f)]
    [InlineData(4.3f, 0.3f)]
    [InlineData(4.8f, 0.8f)]
    [InlineData(5f, 1f)]
    public void The_entrance_flares_over_the_whole_step_in_which_it_takes_the_astronaut(float playhead, float time)
    {
        using var stage = CastStage.Open(kFirstJump);
        var entrance = stage.DisplayOf<TeleportInDisplay>();

        AssertScrubbedBothWaysShows(stage, entrance.GetComponent<AnimationPlayer>()!, TeleportInDisplay.kClipName, playhead, time);
    }

    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(1.1f, 0.7f)]
    [InlineData(1.5f, 1f)]
    [InlineData(3f, 1f)]
    public void The_exit_flares_from_the_middle_of_the_step_before_the_arrival_to_a_quarter_into_the_step_after(float playhead, float time)
    {
        using var stage = CastStage.Open(kFirstJump);
        var exit = stage.DisplayOf<TeleportOutDisplay>();

        AssertScrubbedBothWaysShows(stage, exit.GetComponent<AnimationPlayer>()!, TeleportOutDisplay.kClipName, playhead, time);
    }

    [Fact]
    public void Each_gate_sounds_once_a_slot_before_the_slot_it_opens_in()
    {
        using var stage = CastStage.Open(kFirstJump);

        var entrance = CastSoundTests.Placed(stage, stage.DisplayOf<TeleportInDisplay>(), AudioDefs.kTeleportIn);
        CastSoundTests.AssertStartsAt(entrance, AudioDefs.kTeleportIn, 4f);
        Assert.Single(entrance.placements);
        var exit = CastSoundTests.Placed(stage, stage.DisplayOf<TeleportOutDisplay>(), AudioDefs.kTeleportOut);
        CastSoundTests.AssertStartsAt(exit, AudioDefs.kTeleportOut, 0f);
        Assert.Single(exit.placements);
    }

    private static void AssertScrubbedBothWaysShows(CastStage stage, AnimationPlayer player, string clip, float playhead, float time)
    {
        stage.ScrubTo(playhead);
        Assert.True(PoseSnapshot.Shows(player, clip, time), $"at {playhead} the gate does not show {clip} at {time}");
        stage.ScrubTo(stage.Display.timeTotal);
        stage.ScrubTo(playhead);
        Assert.True(PoseSnapshot.Shows(player, clip, time), $"scrubbed back to {playhead} the gate does not show {clip} at {time}");
    }
}
