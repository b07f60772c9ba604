using Engine;

namespace Tolvarin.Desktop;

/// <summary>Reports an exception that ended the run: one line on the console, the line and the stack trace in the log file. It never throws itself.</summary>
public static class CrashReport
{
    public static void Write(Exception exception, LogFileSink? logFile)
    {
        var line = $"[{nameof(Program)}] Unhandled {exception.GetType().Name}: {exception.Message}";
        var logged = logFile is { HasFailed: false };
        if (logged)
        {
            logFile!.Write(LogLevel.Error, $"{line}\n{exception}");
            logged = !logFile.HasFailed;
        }

        try
        {
            Console.Error.WriteLine(logged ? $"{line} (details in {logFile!.Path})" : $"{line}\n{exception}");
        }
        catch (IOException)
        {
            // Nowhere is left to report to; the exit code still says the run crashed.
        }
    }
}
