namespace Engine.Linux.Tests.Input;

/// <summary>Keeps the world's log lines for a test to read; the joystick thread writes too, so it locks.</summary>
internal sealed class ListLogSink : ILogSink
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
