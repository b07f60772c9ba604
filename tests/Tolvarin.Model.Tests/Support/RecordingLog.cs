namespace Tolvarin.Model.Tests.Support;

/// <summary>Keeps every error line and non-fatal report, for tests to read.</summary>
public sealed class RecordingLog : IModelLog, INonFatalErrorReport
{
    public List<string> errors { get; } = [];
    public List<string> reports { get; } = [];

    public void LogError(string sender, string message) => errors.Add($"[{sender}] {message}");

    public void ReportNonFatal(string message) => reports.Add(message);
}
