namespace Engine;

/// <summary>The engine's log: lines such as "[ClassName] message" to the console and to the host's sink.</summary>
public sealed class Log
{
    private readonly ILogSink? _sink;

    internal Log(ILogSink? sink)
    {
        _sink = sink;
    }

    /// <summary>When false, lines go only to the sink (tests keep the console quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Reports an exception with its formatted message, the way uncaught errors in callbacks are shown.</summary>
    public void Exception(Exception exception) => Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public void Write(LogLevel level, string line)
    {
        if (WriteToConsole)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(line);
        }

        _sink?.Write(level, line);
    }
}
