namespace Engine;

/// <summary>Where the world's log lines go besides the console (a log file, a test's list).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
