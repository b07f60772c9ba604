using Tolvarin.Model;

namespace Tolvarin.Bench.Model;

/// <summary>Drops what the model reports; a benchmark measures, it does not read the log.</summary>
public sealed class QuietLog : IModelLog, INonFatalErrorReport
{
    public void LogError(string sender, string message)
    {
    }

    public void ReportNonFatal(string message)
    {
    }
}
