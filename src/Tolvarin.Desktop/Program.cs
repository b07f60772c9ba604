using Engine;

namespace Tolvarin.Desktop;

/// <summary>The executable: reads the command line, then plays in a window or captures screenshots headless.</summary>
public static class Program
{
    private const string kLogFile = "tolvarin.log";
    private const string kPreviousLogFile = "tolvarin.previous.log";
    private const string kCaptureLogFile = "capture.log";

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (FormatException exception)
        {
            Console.Error.WriteLine($"Tolvarin: {exception.Message}");
            Console.Error.WriteLine(HostOptions.kUsage);
            return ExitCodes.kUsage;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.kUsage);
            return ExitCodes.kSuccess;
        }

        var logPath = options.IsCapture ? Path.Combine(options.CaptureFolder!, kCaptureLogFile) : Path.Combine(UserDataFolder.Path, kLogFile);
        using var logFile = OpenLogFile(logPath, keepPrevious: !options.IsCapture);
        // An exception on another thread ends the process after this handler; it still reaches the log file first.
        void HandleUnhandledException(object? sender, UnhandledExceptionEventArgs e) => ReportCrash((Exception)e.ExceptionObject, logFile, logPath);
        AppDomain.CurrentDomain.UnhandledException += HandleUnhandledException;
        try
        {
            var contentPath = ContentFolder.Find(options.ContentFolder);
            if (options.IsCapture)
            {
                CaptureHost.Run(options, contentPath, logFile);
            }
            else
            {
                WindowHost.Run(options, contentPath, logFile);
            }

            return ExitCodes.kSuccess;
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"Tolvarin: {exception.Message}");
            logFile?.Write(LogLevel.Error, $"[{nameof(Program)}] Cannot start: {exception.Message}");
            return ExitCodes.kCannotStart;
        }
        catch (Exception exception)
        {
            ReportCrash(exception, logFile, logPath);
            return ExitCodes.kCrashed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= HandleUnhandledException;
        }
    }

    /// <summary>The log file of this run; the previous run's is kept beside it. Without a writable folder the run logs to the console only.</summary>
    private static LogFileSink? OpenLogFile(string path, bool keepPrevious)
    {
        try
        {
            if (File.Exists(path))
            {
                if (keepPrevious)
                {
                    File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, kPreviousLogFile), overwrite: true);
                }
                else
                {
                    File.Delete(path);
                }
            }

            return new LogFileSink(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[{nameof(Program)}] Cannot write the log file {path}: {exception.Message}");
            return null;
        }
    }

    /// <summary>One line on the console; the line and the stack trace in the log file.</summary>
    private static void ReportCrash(Exception exception, LogFileSink? logFile, string logPath)
    {
        var line = $"[{nameof(Program)}] Unhandled {exception.GetType().Name}: {exception.Message}";
        Console.Error.WriteLine(logFile is null ? line : $"{line} (details in {logPath})");
        logFile?.Write(LogLevel.Error, $"{line}\n{exception}");
    }
}
