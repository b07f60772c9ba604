using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Tolvarin.Desktop;

/// <summary>The executable: reads the command line, then plays in a window or captures screenshots headless.</summary>
public static class Program
{
    private const string kGameName = "Tolvarin";
    private const string kLogFile = "tolvarin.log";
    private const string kPreviousLogFile = "tolvarin.previous.log";
    private const string kCaptureLogFile = "capture.log";

    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        var startedAt = DateTimeOffset.Now;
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

        if (!options.IsCapture && options.Level is { } level && LevelOption.RefusalBeforeStart(level, options.ContentFolder) is { } refusal)
        {
            Console.Error.WriteLine($"Tolvarin: {refusal}");
            return ExitCodes.kUsage;
        }

        // A capture plays on a fresh folder of its own, so it needs no home folder and names no data folder.
        var dataFolder = string.Empty;
        try
        {
            if (!options.IsCapture)
            {
                dataFolder = PersistentDataFolder.Resolve(kGameName);
            }
        }
        catch (DirectoryNotFoundException exception)
        {
            Console.Error.WriteLine($"Tolvarin: {exception.Message}");
            return ExitCodes.kCannotStart;
        }

        DataFolderLock? folderLock = null;
        string? dataFolderProblem = null;
        string? dataFolderRefusal = null;
        try
        {
            if (!options.IsCapture && !TryPrepareDataFolder(dataFolder, options.Editor, out folderLock, out dataFolderProblem, out dataFolderRefusal))
            {
                Console.Error.WriteLine($"Tolvarin: the game is already running with the data folder {dataFolder}; this one exits so that neither overwrites the other's progress");
                return ExitCodes.kCannotStart;
            }
        }
        catch (LockFileBlockedException exception)
        {
            // Running on would save nothing, with nothing in the window to say so; the player can clear the name and start again.
            Console.Error.WriteLine($"Tolvarin: {exception.Message}");
            return ExitCodes.kCannotStart;
        }

        using var claim = folderLock;
        // A folder this run does not own or cannot trust gets no log file either: its log is another run's, or a planted link.
        var logPath = options.IsCapture ? Path.Combine(options.CaptureFolder!, kCaptureLogFile) : Path.Combine(dataFolder, kLogFile);
        using var logFile = options.IsCapture || dataFolderProblem is null ? OpenLogFile(logPath, keepPrevious: !options.IsCapture, sinceStart) : null;
        // An exception on another thread ends the process after this handler; it still reaches the log file first.
        void HandleUnhandledException(object? sender, UnhandledExceptionEventArgs e) => CrashReport.Write((Exception)e.ExceptionObject, logFile);
        AppDomain.CurrentDomain.UnhandledException += HandleUnhandledException;
        try
        {
            var contentPath = ContentFolder.Find(options.ContentFolder);
            var start = new HostStart(contentPath, dataFolder, logFile, startedAt, args, dataFolderProblem, sinceStart) { DataFolderRefusal = dataFolderRefusal };

            if (options.IsCapture)
            {
                return CaptureHost.Run(options, start);
            }

            WindowHost.Run(options, start);
            return ExitCodes.kSuccess;
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"Tolvarin: {exception.Message}");
            logFile?.Write(LogLevel.Error, $"[{nameof(Program)}] Cannot start: {exception.Message}");
            if (exception.InnerException is { } cause)
            {
                logFile?.Write(LogLevel.Error, cause.ToString());
            }

            return exception.ExitCode;
        }
        catch (Exception exception)
        {
            CrashReport.Write(exception, logFile);
            return ExitCodes.kCrashed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= HandleUnhandledException;
        }
    }

    /// <summary>Makes the player's data folder on a fresh account; when it cannot be made the game still runs, but cannot save (the reason is returned and logged).</summary>
    private static string? CreateDataFolder(string folder)
    {
        try
        {
            PersistentDataFolder.Create(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"[{nameof(Program)}] Cannot make the data folder {folder}: {exception.Message}; the game runs, but cannot save";
        }
    }

    /// <summary>
    /// Makes the data folder, judges it, makes it private and claims it for this run. False when another game holds it;
    /// otherwise the claim, or the reason this run saves none of the player's records (and keeps its log off that
    /// folder), and the refusal of a folder that nothing at all may be written into.
    /// </summary>
    private static bool TryPrepareDataFolder(string folder, bool editor, out DataFolderLock? folderLock, out string? problem, out string? refusal)
    {
        folderLock = null;
        refusal = null;
        problem = CreateDataFolder(folder);
        if (problem is null && DataFolderSafety.Refusal(folder) is { } unsafeFolder)
        {
            refusal = unsafeFolder;
            problem = $"[{nameof(Program)}] Not saving into {folder}: {refusal}; the game runs, but saves nothing and logs to the console only";
        }

        if (problem is null)
        {
            PersistentDataFolder.MakePrivate(folder);
            problem = Claim(folder, out folderLock);
        }

        if (folderLock is not null || problem is not null)
        {
            return true;
        }

        problem = $"[{nameof(Program)}] The game is already running with the data folder {folder}: the editor saves its level files but none of the player's records, and logs to the console only";
        return editor;
    }

    /// <summary>Takes the folder for this run; null with no lock when another run holds it, a reason when the lock file cannot be made.</summary>
    private static string? Claim(string folder, out DataFolderLock? folderLock)
    {
        try
        {
            folderLock = DataFolderLock.TryTake(folder);
            return null;
        }
        catch (Exception exception) when (exception is (IOException and not LockFileBlockedException) or UnauthorizedAccessException)
        {
            folderLock = null;
            return $"[{nameof(Program)}] Cannot claim the data folder {folder}: {exception.Message}; the game runs, but cannot save";
        }
    }

    /// <summary>The log file of this run; the previous run's is kept beside it. Without a writable folder the run logs to the console only.</summary>
    private static LogFileSink? OpenLogFile(string path, bool keepPrevious, Stopwatch sinceStart)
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

            return new LogFileSink(path, sinceStart);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"[{nameof(Program)}] Cannot write the log file {path}: {exception.Message}; the log goes to the console only");
            return null;
        }
    }
}
