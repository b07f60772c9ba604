using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tolvarin.Bench.LevelSelect;

/// <summary>
/// How many measured frames took more than twice the median frame, and the slowest frame against the median: a smooth
/// page flick shows none above 2×. Needs one frame per iteration and every measurement kept (no outlier removal).
/// </summary>
public sealed class FrameSpikeColumn : IColumn
{
    public const double kSpikeFactor = 2.0;

    public string Id => nameof(FrameSpikeColumn);

    public string ColumnName => "Frames > 2× median";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 100;

    public bool IsNumeric => false;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Measured frames slower than twice the median frame, of all measured, and the slowest frame as a multiple of the median";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics is null || statistics.Median <= 0)
        {
            return "-";
        }

        var frames = statistics.OriginalValues;
        var spikes = frames.Count(frame => frame > kSpikeFactor * statistics.Median);
        return $"{spikes} of {frames.Count} (max {statistics.Max / statistics.Median:0.00}×)";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
