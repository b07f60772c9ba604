namespace Engine;

/// <summary>The engine's log: lines such as "[ClassName] message" to the console and to the host's sink.</summary>
public sealed class Log
{
    private readonly ILogSink? _sink;
    private bool _isNotifying;

    internal Log(ILogSink? sink)
    {
        _sink = sink;
    }

    /// <summary>Raised for every line after it is written; a line logged by a handler itself is not announced again.</summary>
    public event LogMessageHandler? EventMessageLogged;

    /// <summary>When false, lines go only to the sink (tests keep the console quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Reports an exception with its formatted message, the way uncaught errors in callbacks are shown.</summary>
    public void Exception(Exception exception)
    {
        var message = $"{exception.GetType().Name}: {exception.Message}";
        var stackTrace = exception.StackTrace ?? string.Empty;
        WriteLine(LogLevel.Exception, $"{message}\n{stackTrace}");
        Announce(LogLevel.Exception, message, stackTrace);
    }

    public void Write(LogLevel level, string line)
    {
        WriteLine(level, line);
        Announce(level, line, string.Empty);
    }

    private void WriteLine(LogLevel level, string line)
    {
        if (WriteToConsole)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(line);
        }

        _sink?.Write(level, line);
    }

    private void Announce(LogLevel level, string message, string stackTrace)
    {
        if (_isNotifying || EventMessageLogged is not { } handlers)
        {
            return;
        }

        _isNotifying = true;
        try
        {
            handlers(level, message, stackTrace);
        }
        finally
        {
            _isNotifying = false;
        }
    }
}
