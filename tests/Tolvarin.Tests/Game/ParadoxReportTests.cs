using Tolvarin.Model;
using Tolvarin.Tests.Analytics;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;

namespace Tolvarin.Tests.GameScreen;

/// <summary>What analytics hears of the paradoxes of one play on the game screen.</summary>
public sealed class ParadoxReportTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    /// <summary>A level that opens in a paradox its one-action solution mends, so a reset brings the paradox back.</summary>
    private const int kOpensInParadox = 304;

    [Fact]
    public void A_play_reports_its_paradox_once_however_often_the_player_brings_it_back()
    {
        var solution = new LevelSolver(shipped.Load(kOpensInParadox, new ModelLogRecorder())).FindSmallest(1)!;
        using var flow = new PlayFlowRig(kOpensInParadox);
        var analytics = ReadyAnalytics.Wait(flow.Step, AnalyticsController.instance);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kOpensInParadox);
        flow.LeaveTutorial();

        for (var round = 0; round < 2; round++)
        {
            player.Play(solution, player.MoveToSlotByKeys);
            Assert.False(player.Engine.currentTimeline.HasParadox);
            Assert.Equal(round, ParadoxReports(analytics));
            flow.Click(player.HudPoint(flow.Hud!.parts.buttonReset!));
            flow.Step(30);
            Assert.True(player.Engine.currentTimeline.HasParadox, "the reset did not bring the paradox back");
        }

        // The level's start is left out: the rig opens the level while the analytics service may still be readying
        // on its worker, so whether the start is heard depends on the machine's load.
        var events = analytics.sink!.ReadBack()
            .Where(record => record.Kind == "event" && record.Name != AnalyticsController.kEventLevelStart)
            .ToList();
        // The first reset brings the paradox back on its recomputation, before the restart itself is reported.
        Assert.Equal(
            [AnalyticsController.kEventLevelParadox, AnalyticsController.kEventLevelRestart, AnalyticsController.kEventLevelRestart],
            events.Select(record => record.Name));
        Assert.Equal(kOpensInParadox.ToString("000", System.Globalization.CultureInfo.InvariantCulture), events[0].Parameters["level"]);
    }

    private static int ParadoxReports(AnalyticsController analytics) =>
        analytics.sink!.ReadBack().Count(record => record.Name == AnalyticsController.kEventLevelParadox);
}
