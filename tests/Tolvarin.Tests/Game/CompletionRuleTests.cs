using Engine.Input;
using Tolvarin.Game.Display;
using Tolvarin.Tests.PlayFlow;

namespace Tolvarin.Tests.GameScreen;

/// <summary>The game screen's rule for a solved level, with the playhead at the end of the timeline shown.</summary>
public sealed class CompletionRuleTests
{
    private const int kLevel = 302;

    /// <summary>
    /// The astronaut walks into the entrance at (2, 0) and jumps back to slot 1 at the exit (0, 2); in the second timeline
    /// its copy walks on to the goal at (2, 2) while the astronaut jumps again, so that timeline is complete at slot 3.
    /// </summary>
    private const string kTwoTimelines = """
        <level version="1.0" timeslots="8" cameraPoint="1,1" cameraYOffset="0" cameraOrtho="5">
        <floor>0,0,0,0,1,0,0,1,0,0,0,1,0,1,2,0,0,0,0,0,1,0,0,2,0,1,0,0,1,0,2,0,1,0,1,2,0,2,0,0,0,1</floor>
        <elements>
        <element id="1" type="1" position="0,0,0"><state slot="0"><direction>Forward</direction><group>Blue</group></state></element>
        <element id="3" type="6" position="2,0,0"><state slot="0"><jumpSlot>1</jumpSlot></state></element>
        <element id="4" type="7" position="0,0,2"><state slot="0"><enabled>False</enabled></state></element>
        <element id="5" type="8" position="2,0,2"><state slot="0"><group>Blue</group></state></element>
        </elements>
        <connections><connection from="3" to="4" isTeleport="True">2,0,0,2</connection></connections>
        <struts>	</struts>
        </level>
        """;

    [Fact]
    public void Shown_a_timeline_that_a_later_one_follows_the_level_stays_in_play_past_the_slot_where_the_last_completes()
    {
        using var flow = new PlayFlowRig(kLevel, kTwoTimelines);
        flow.StepUntilPlaying(kLevel);
        var engine = flow.Engine;
        var last = engine.currentTimeline;
        Assert.True(last is { IsComplete: true, next: null, prev: not null }, "the fixture no longer makes a second timeline that completes");

        engine.MoveToPrevTimeline();
        flow.HoldKey(Key.E, 600);
        flow.StepUntil(() => !flow.Input.IsTimeChanging && !flow.Display.IsMovingPlayhead, 240);
        flow.Step(60);

        Assert.NotNull(engine.currentTimeline.next);
        Assert.True(flow.Display.currentSlot >= last.completeSlot, $"the playhead stopped at slot {flow.Display.currentSlot}, before {last.completeSlot}");
        Assert.False(flow.Game!.IsLevelComplete, "the level completed while an earlier timeline was shown");
        Assert.False(LevelCompletionRule.IsReached(engine.currentTimeline, flow.Display.currentSlot));

        engine.MoveToNextTimeline();
        flow.StepUntil(() => flow.Game is { IsLevelComplete: true }, 120);
    }
}
