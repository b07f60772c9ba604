/*
 * Stores lines in memory behind their level, such as "Warning: low".
 */
namespace Engine.Tests.Core;

internal sealed class RecordingLogSink : ILogSink
{
    public List<string> Lines { get; } = [];

    public void Write(LogLevel level, string line) => Lines.Add($"{level}: {line}");
}
