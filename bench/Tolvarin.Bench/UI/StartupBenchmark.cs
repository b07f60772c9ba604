using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tolvarin.Bench.Presentation;

namespace Tolvarin.Bench.UI;

/// <summary>From an empty world to the first level's first frame of play, drawn: the first scene, start-up loading, the loading screen and the game screen's intro, stepped at 60 frames a game second as fast as the machine goes.</summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MinColumn]
public class StartupBenchmark
{
    private const int kFirstLevel = 101;

    [Benchmark]
    public void StartToFirstLevel()
    {
        using var play = new BenchPlay(render: true, firstScene: true);
        play.OpenThroughScreens(kFirstLevel);
    }
}
