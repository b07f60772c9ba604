using Tolvarin.Model;

namespace Tolvarin.TestSupport;

/// <summary>Keeps the model's error lines and non-fatal reports, so a level that makes the model complain is noticed.</summary>
/// <param name="failOnError">Whether an error line fails the test at once, for a test that expects none.</param>
public sealed class ModelLogRecorder(bool failOnError = false) : IModelLog, INonFatalErrorReport
{
    private readonly List<(bool IsReport, string Line)> _lines = [];

    /// <summary>A recorder for a test that expects the model to log no error: the first one fails the test where it happens.</summary>
    public static ModelLogRecorder Strict() => new(failOnError: true);

    public IReadOnlyList<string> errors => [.. _lines.Where(entry => !entry.IsReport).Select(entry => entry.Line)];

    public IReadOnlyList<string> reports => [.. _lines.Where(entry => entry.IsReport).Select(entry => entry.Line)];

    /// <summary>Errors and reports, in the order they came.</summary>
    public IReadOnlyList<string> lines => [.. _lines.Select(entry => entry.Line)];

    /// <exception cref="UnexpectedFaultException">The recorder is strict.</exception>
    public void LogError(string sender, string message)
    {
        _lines.Add((false, $"[{sender}] {message}"));
        if (failOnError)
        {
            throw new UnexpectedFaultException([$"[{sender}] {message}"]);
        }
    }

    public void ReportNonFatal(string message) => _lines.Add((true, message));
}
