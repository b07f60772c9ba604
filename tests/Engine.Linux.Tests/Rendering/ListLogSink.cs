namespace Engine.Linux.Tests.Rendering;

/// <summary>Keeps the warning and error lines of a test's world.</summary>
internal sealed class ListLogSink : ILogSink
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Write(LogLevel level, string line)
    {
        if (level != LogLevel.Info)
        {
            _lines.Add(line);
        }
    }
}
