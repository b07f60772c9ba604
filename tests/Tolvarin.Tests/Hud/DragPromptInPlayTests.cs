using Engine.Animation;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;

namespace Tolvarin.Tests.Hud;

/// <summary>A playhead left at the end of an unsolved timeline invites the player to drag time back, but only after a pause.</summary>
public sealed class DragPromptInPlayTests
{
    [Fact]
    public void The_drag_prompt_starts_moving_two_seconds_after_the_playhead_waits_at_the_end_and_goes_when_it_leaves()
    {
        using var flow = new PlayFlowRig(302);
        flow.StepUntilPlaying(302);
        flow.LeaveTutorial();
        var player = new LevelPlayer(flow);
        var prompt = flow.Hud!.promptDrag!;
        var clip = prompt.GetComponent<AnimationPlayer>()!;
        Assert.False(player.Engine.currentTimeline.IsComplete, "the level opens unsolved");

        player.ScrubToEnd();
        flow.StepUntil(() => prompt.IsShowing, 5);
        // Two seconds of the fixed 60 Hz clock, less a few frames of slack for when the wait was noticed.
        flow.Step(115);
        Assert.True(prompt.SceneObject.ActiveInHierarchy);
        Assert.False(clip.IsPlaying, "the prompt still waits before it moves");
        flow.Step(10);
        Assert.True(clip.IsPlaying, "the prompt moves once the pause has passed");

        player.MoveToSlotByKeys(player.Engine.timeSlots - 2);
        Assert.False(prompt.IsShowing);
    }
}
