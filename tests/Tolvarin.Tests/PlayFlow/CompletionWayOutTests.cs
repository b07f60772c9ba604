using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Tests.Analytics;
using Tolvarin.View;

namespace Tolvarin.Tests.PlayFlow;

/// <summary>Where a completed level leads when the player comes back to it after having gone further.</summary>
public sealed class CompletionWayOutTests
{
    [Fact]
    public void Completing_a_level_whose_next_one_is_done_already_is_reported_and_leads_back_to_level_select_not_on()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        var analytics = ReadyAnalytics.Wait(flow.Step, AnalyticsController.instance);
        var level = flow.Game!.level!;
        PlayerController.instance.CompleteLevel(DataController.instance.GetLevelForID(level.nextID)!);

        flow.Game.CompleteLevel();
        flow.StepUntil(() => flow.Views.currentLocation is ViewLevelSelect { state: ViewState.Active } || flow.Views.currentLocation is ViewGameLoad);

        Assert.IsType<ViewLevelSelect>(flow.Views.currentLocation);
        Assert.True(PlayerController.instance.HasCompleted(level));
        var completed = Assert.Single(analytics.sink!.ReadBack(), record => record.Name == AnalyticsController.kEventLevelComplete);
        Assert.Equal("101", completed.Parameters["level"]);

        // The play lasted from the level's set-up to its completion: more than nothing, less than the whole run.
        Assert.InRange((long)completed.Parameters["duration"], 1L, (long)(flow.World.Clock.Time * 1000f));
    }
}
