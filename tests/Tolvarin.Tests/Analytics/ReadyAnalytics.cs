using System.Diagnostics;
using Tolvarin.Model;

namespace Tolvarin.Tests.Analytics;

/// <summary>
/// Waits until the analytics service has said it is ready. Its check answers on a worker thread, which a busy machine
/// may run late, so frames go on meanwhile (the answer may come through the main-thread queue) and the bound is far
/// above any normal wait.
/// </summary>
internal static class ReadyAnalytics
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static AnalyticsController Wait(TestWorld test) => Wait(test, AnalyticsController.instance);

    public static AnalyticsController Wait(TestWorld test, AnalyticsController analytics) => Wait(test.Frames, analytics);

    /// <summary>Waits on a world a rig owns, which runs its frames by <paramref name="frames"/>.</summary>
    public static AnalyticsController Wait(Action<int> frames, AnalyticsController analytics)
    {
        var watch = Stopwatch.StartNew();
        while (!analytics.IsInitialised)
        {
            Assert.True(watch.Elapsed < Patience, $"the analytics service did not say it was ready within {Patience.TotalSeconds:0} s");
            frames(1);
            Thread.Sleep(1);
        }

        return analytics;
    }
}
