using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Tolvarin.Bench.LevelSelect;

/// <summary>
/// The same resting and flick frames, one frame per iteration and no measurement dropped as an outlier, so the report
/// counts the frames that take more than twice the median.
/// </summary>
[InvocationCount(1)]
[IterationCount(kMeasuredFrames)]
[Outliers(OutlierMode.DontRemove)]
[Config(typeof(Config))]
public class LevelSelectFrameSpikeBenchmark : LevelSelectFrameBenchmark
{
    /// <summary>Frames measured per benchmark: a flick swings from one end to the other in about 19.</summary>
    private const int kMeasuredFrames = 120;

    /// <summary>Adds the spike count to the report.</summary>
    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new FrameSpikeColumn());
    }
}
