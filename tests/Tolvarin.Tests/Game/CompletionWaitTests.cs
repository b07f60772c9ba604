using Engine.Input;
using Tolvarin.Game.Display;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;
using Tolvarin.View;

namespace Tolvarin.Tests.GameScreen;

/// <summary>The short wait between the playhead reaching a solved level's end and the completion taking over play.</summary>
public sealed class CompletionWaitTests
{
    /// <summary>Frames of the completion wait; the scrub back begins inside it and is still going when it ends.</summary>
    private static readonly int WaitFrames = (int)MathF.Ceiling(ViewGame.kCompletionWait / PlayFlowRig.kFrame);

    [Fact]
    public void A_scrub_still_going_when_the_completion_wait_ends_keeps_the_level_in_play_until_the_end_is_reached_again()
    {
        using var flow = new PlayFlowRig(101);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(101);
        flow.LeaveTutorial();
        var pad = flow.Display.directionPads[0];
        flow.Click(flow.GameScreenPoint(pad.Transform.Position));
        flow.StepUntil(() => !pad.IsAnimating, 120);
        Assert.True(player.Engine.currentTimeline.IsComplete);

        player.ScrubToEnd();
        flow.StepUntil(() => !flow.Input.IsTimeChanging, 60);
        flow.Step(WaitFrames / 2);
        flow.HoldKey(Key.Q, WaitFrames * 4);
        player.SettlePlayhead();
        flow.Step(60);

        Assert.False(flow.Game!.IsLevelComplete, "the level completed under a scrub away from its end");
        Assert.True(flow.Input.Enabled, "play input went off under a scrub away from the end");
        Assert.True(flow.Display.playhead < flow.Display.timeTotal);

        player.ScrubToEnd();
        flow.StepUntil(() => flow.Game is { IsLevelComplete: true }, 120);
        flow.StepUntil(() => flow.Display.state == GameDisplayState.Complete, 60);
    }
}
