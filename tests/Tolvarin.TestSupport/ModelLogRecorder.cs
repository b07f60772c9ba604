using Tolvarin.Model;

namespace Tolvarin.TestSupport;

/// <summary>Keeps the model's error lines and non-fatal reports, so a level that makes the model complain is noticed.</summary>
public sealed class ModelLogRecorder : IModelLog, INonFatalErrorReport
{
    private readonly List<(bool IsReport, string Line)> _lines = [];

    public IReadOnlyList<string> errors => [.. _lines.Where(entry => !entry.IsReport).Select(entry => entry.Line)];

    public IReadOnlyList<string> reports => [.. _lines.Where(entry => entry.IsReport).Select(entry => entry.Line)];

    /// <summary>Errors and reports, in the order they came.</summary>
    public IReadOnlyList<string> lines => [.. _lines.Select(entry => entry.Line)];

    public void LogError(string sender, string message) => _lines.Add((false, $"[{sender}] {message}"));

    public void ReportNonFatal(string message) => _lines.Add((true, message));
}
