using Tolvarin.Model;

namespace Tolvarin.Tests.Levels;

/// <summary>Keeps the model's error lines and non-fatal reports, so a level that makes the model complain is noticed.</summary>
public sealed class ModelLog : IModelLog, INonFatalErrorReport
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> lines => _lines;

    public void LogError(string sender, string message) => _lines.Add($"[{sender}] {message}");

    public void ReportNonFatal(string message) => _lines.Add(message);
}
