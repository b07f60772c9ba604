using Engine;

namespace Tolvarin.TestSupport;

/// <summary>
/// Every log line of a world with its level, for a test to read; safe to write from the threads of the local services.
/// A test that expects errors says so, with a reason, and <see cref="UnexpectedFaults"/> leaves out the lines it expects.
/// </summary>
public sealed class LogRecorder : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines = [];
    private readonly List<string> _expected = [];
    private readonly Lock _lock = new();
    private bool _expectsAnyFault;

    public IReadOnlyList<string> Lines => Select(static _ => true);

    public IReadOnlyList<string> Warnings => Select(static level => level == LogLevel.Warning);

    /// <summary>Everything above plain information: warnings, errors and exceptions.</summary>
    public IReadOnlyList<string> Problems => Select(static level => level != LogLevel.Info);

    public IReadOnlyList<string> Errors => Select(static level => level == LogLevel.Error);

    /// <summary>Errors and exceptions.</summary>
    public IReadOnlyList<string> Faults => Select(IsFault);

    /// <summary>The errors and exceptions the test did not say it expects.</summary>
    public IReadOnlyList<string> UnexpectedFaults
    {
        get
        {
            lock (_lock)
            {
                return _expectsAnyFault ? [] : [.. Select(IsFault).Where(line => !_expected.Any(text => line.Contains(text, StringComparison.Ordinal)))];
            }
        }
    }

    public IReadOnlyList<string> At(LogLevel level) => Select(written => written == level);

    public bool Has(string start) => Lines.Any(line => line.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Lets errors and exceptions that contain <paramref name="text"/> pass; <paramref name="because"/> tells the reader why they are right.</summary>
    public void Expect(string text, string because)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        ArgumentException.ThrowIfNullOrEmpty(because);
        lock (_lock)
        {
            _expected.Add(text);
        }
    }

    /// <summary>Lets every error and exception pass, for a test of what the game does with faults it cannot name beforehand.</summary>
    public void ExpectFaults(string because)
    {
        ArgumentException.ThrowIfNullOrEmpty(because);
        lock (_lock)
        {
            _expectsAnyFault = true;
        }
    }

    /// <summary>Fails when an error or exception was logged that the test did not say it expects.</summary>
    /// <exception cref="UnexpectedFaultException">Such a line was logged.</exception>
    public void ThrowOnUnexpectedFaults()
    {
        if (UnexpectedFaults is { Count: > 0 } faults)
        {
            throw new UnexpectedFaultException(faults);
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lock)
        {
            _lines.Add((level, line));
        }
    }

    private static bool IsFault(LogLevel level) => level is LogLevel.Error or LogLevel.Exception;

    private string[] Select(Func<LogLevel, bool> levels)
    {
        lock (_lock)
        {
            return [.. _lines.Where(entry => levels(entry.Level)).Select(entry => entry.Line)];
        }
    }
}
