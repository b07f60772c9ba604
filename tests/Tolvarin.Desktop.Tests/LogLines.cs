using Engine;

namespace Tolvarin.Desktop.Tests;

/// <summary>Keeps a world's log lines, with the stack traces of exceptions, for a test to read.</summary>
internal sealed class LogLines : ILogSink
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines)
            _lines.Add(line);
    }
}
