using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tolvarin.Desktop.Tests;

/// <summary>
/// The game run as a process of its own, as a player starts it, so that a test can signal it or take its display away
/// without touching the test run. Its data home is the test's; waits end on what the game logs, with generous bounds.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    public static readonly TimeSpan kPatience = TimeSpan.FromSeconds(90);

    private const int kStop = 19;
    private const int kContinue = 18;

    private readonly Process _process;

    /// <param name="defaultSignals">Signals the game starts with at their default action, whatever the test run ignores (a shell's background job ignores SIGQUIT).</param>
    /// <param name="logPath">Where the run logs, when not in the data folder (a capture logs beside its screenshots).</param>
    /// <param name="temporaryFolder">The system's temporary folder as the game sees it.</param>
    public GameProcess(string dataHome, string display, IEnumerable<string> args, string defaultSignals = "HUP,QUIT,TERM,INT", string? logPath = null, string? temporaryFolder = null)
    {
        DataFolder = Path.Combine(dataHome, "Tolvarin");
        LogPath = logPath ?? Path.Combine(DataFolder, "tolvarin.log");
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add($"--default-signal={defaultSignals}");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["DISPLAY"] = display;
        if (temporaryFolder is not null)
            start.Environment["TMPDIR"] = temporaryFolder;
        _process = Process.Start(start)!;
        // Read as it comes, so a full pipe never stalls the game.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataFolder { get; }

    public string LogPath { get; }

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until the game has drawn its first frame in the window.</summary>
    public void WaitForFirstFrame() => WaitForLog("[WindowHost] First frame drawn");

    /// <summary>Waits until the game's log holds <paramref name="text"/>.</summary>
    public void WaitForLog(string text)
    {
        var deadline = Stopwatch.StartNew();
        while (!Log().Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"the game ended (code {_process.ExitCode}) before it logged {text}:\n{Log()}");
            if (deadline.Elapsed > kPatience)
                throw new TimeoutException($"the game did not log {text} in {kPatience.TotalSeconds} s:\n{Log()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Whether the game ended within the bound.</summary>
    public bool WaitForExit() => _process.WaitForExit(kPatience);

    public void Signal(PosixSignal signal) => Assert.Equal(0, kill(_process.Id, signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => throw new ArgumentOutOfRangeException(nameof(signal)),
    }));

    /// <summary>Stops the game where it is, as a debugger would, until <see cref="Release"/>; signals sent meanwhile wait for it.</summary>
    public void Hold() => Assert.Equal(0, kill(_process.Id, kStop));

    public void Release() => Assert.Equal(0, kill(_process.Id, kContinue));

    public string Log()
    {
        try
        {
            using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return string.Empty;
        }
        catch (DirectoryNotFoundException)
        {
            return string.Empty;
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
