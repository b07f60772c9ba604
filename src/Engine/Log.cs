using System.Collections.Concurrent;

namespace Engine;

/// <summary>The engine's log: lines such as "[ClassName] message" to the console and to the host's sink.</summary>
/// <remarks>
/// Any thread may log: lines reach the console and the sink at once, one whole line at a time. Listeners of
/// <see cref="EventMessageLogged"/> are game objects, so they hear of lines only on the main thread, at the end of the
/// frame (<see cref="AnnouncePending"/>), in the order the lines were written.
/// </remarks>
public sealed class Log
{
    private readonly ILogSink? _sink;
    private readonly Lock _writeLock = new();
    private readonly ConcurrentQueue<(LogLevel Level, string Message, string StackTrace)> _pending = new();
    private volatile int _announcingThread = -1;

    internal Log(ILogSink? sink)
    {
        _sink = sink;
    }

    /// <summary>
    /// Raised on the main thread at the end of the frame for every line written since; a line logged by a listener
    /// while it hears of another is written but not announced.
    /// </summary>
    public event LogMessageHandler? EventMessageLogged;

    /// <summary>When false, lines go only to the sink (tests keep the console quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>
    /// Reports an exception with its formatted message, the way uncaught errors in callbacks are shown. The stack trace
    /// goes to the sink (the log file) only; the console shows it only where there is no sink to keep it.
    /// </summary>
    public void Exception(Exception exception)
    {
        var message = $"{exception.GetType().Name}: {exception.Message}";
        var stackTrace = exception.StackTrace ?? string.Empty;
        WriteLine(LogLevel.Exception, $"{message}\n{stackTrace}", _sink is null ? null : message);
        Queue(LogLevel.Exception, message, stackTrace);
    }

    public void Write(LogLevel level, string line)
    {
        WriteLine(level, line);
        Queue(level, line, string.Empty);
    }

    /// <summary>Main thread: announces the lines written so far to the listeners; a listener that throws goes to <paramref name="reportFault"/>.</summary>
    internal void AnnouncePending(Action<Exception> reportFault)
    {
        var count = _pending.Count;
        if (count == 0)
        {
            return;
        }

        _announcingThread = Environment.CurrentManagedThreadId;
        try
        {
            for (var i = 0; i < count && _pending.TryDequeue(out var line); i++)
            {
                try
                {
                    EventMessageLogged?.Invoke(line.Level, line.Message, line.StackTrace);
                }
                catch (Exception exception)
                {
                    reportFault(exception);
                }
            }
        }
        finally
        {
            _announcingThread = -1;
        }
    }

    private void WriteLine(LogLevel level, string line, string? consoleLine = null)
    {
        lock (_writeLock)
        {
            if (WriteToConsole)
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                writer.WriteLine(consoleLine ?? line);
            }

            _sink?.Write(level, line);
        }
    }

    private void Queue(LogLevel level, string message, string stackTrace)
    {
        if (EventMessageLogged is not null && _announcingThread != Environment.CurrentManagedThreadId)
        {
            _pending.Enqueue((level, message, stackTrace));
        }
    }
}
