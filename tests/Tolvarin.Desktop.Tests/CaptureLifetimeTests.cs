using System.Runtime.InteropServices;
using Engine.Storage;

namespace Tolvarin.Desktop.Tests;

/// <summary>A capture plays on a data folder of its own under the temporary folder; however it ends, that folder does not stay behind.</summary>
[Collection(HostFolders.kCollection)]
public sealed class CaptureLifetimeTests : IDisposable
{
    private readonly HostFolders _folders = new();
    private readonly string _temporary;
    private readonly string _shots;

    public CaptureLifetimeTests()
    {
        _temporary = Directory.CreateDirectory(Path.Combine(_folders.Root, "tmp")).FullName;
        _shots = Path.Combine(_folders.Root, "shots");
    }

    public void Dispose() => _folders.Dispose();

    /// <summary>A capture stopped before its last screenshot fails, naming the pictures that are missing; one stopped after it has all it was asked for.</summary>
    [EglFact]
    public void A_signal_ends_a_capture_through_the_game_s_quit_and_removes_its_data_folder()
    {
        foreach (var (signal, shots, waitFor, exitCode) in new[]
        {
            (PosixSignal.SIGTERM, "1000000", "[CaptureHost] First frame drawn", ExitCodes.kScreenshotsMissing),
            (PosixSignal.SIGINT, "2,1000000", "[CaptureHost] Wrote", ExitCodes.kScreenshotsMissing),
            (PosixSignal.SIGHUP, "1", "[CaptureHost] Wrote", ExitCodes.kSuccess),
        })
        {
            using var game = Capture(["--frames", "1000000", "--shots", shots, "--size", "64x36"], Path.Combine(_shots, signal.ToString()));
            game.WaitForLog(waitFor);

            game.Signal(signal);

            Assert.True(game.WaitForExit(), $"the capture ran on after {signal}");
            Assert.True(game.ExitCode == exitCode, $"{signal} ended the capture with code {game.ExitCode}");
            if (exitCode == ExitCodes.kScreenshotsMissing)
            {
                Assert.Matches(@"(?m)\[CaptureHost\] The capture was stopped by a signal after frame \d+; screenshots not taken: frame-1000000\.png$", game.Log());
            }

            Assert.Empty(Directory.EnumerateDirectories(_temporary, CaptureDataFolder.kPrefix + "*"));
        }
    }

    /// <summary>Start-up may be held (a driver, a slow disk): a signal then ends the run where it is, with nothing of the game yet to quit.</summary>
    [EglFact]
    public void A_signal_while_the_capture_starts_up_ends_it_and_removes_its_data_folder()
    {
        using var game = Capture(["--frames", "10", "--size", "64x36"], _shots);
        // Held as soon as its world is made, a second or so before its first frame: the signal meets it starting.
        game.WaitForLog("[HostWorld] Content from ");
        game.Hold();
        game.Signal(PosixSignal.SIGTERM);
        game.Release();

        Assert.True(game.WaitForExit(), "the capture ran on after SIGTERM while it started");
        Assert.Contains(ShutdownSignals.kStartupInterrupted, game.Log(), StringComparison.Ordinal);
        Assert.DoesNotContain("First frame drawn", game.Log(), StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateDirectories(_temporary, CaptureDataFolder.kPrefix + "*"));
    }

    [EglFact]
    public void A_capture_removes_the_data_folders_that_killed_captures_left_and_no_other()
    {
        _folders.Set("TMPDIR", _temporary);
        var killed = Folder(CaptureDataFolder.kPrefix + "killed", DataFolderLock.kFileName, "preferences.json");
        var running = Folder(CaptureDataFolder.kPrefix + "running", DataFolderLock.kFileName);
        var starting = Folder(CaptureDataFolder.kPrefix + "starting");
        var other = Folder("tolvarin-host-other", DataFolderLock.kFileName);
        using var claim = DataFolderLock.TryTake(running);

        Assert.Equal(ExitCodes.kSuccess, Program.Main(["--capture", _shots, "--frames", "1", "--size", "64x36"]));

        Assert.Equal([running, starting, other], Directory.EnumerateDirectories(_temporary).Order(StringComparer.Ordinal));
        Assert.Contains($"[CaptureHost] Removed {killed}, the data folder of a capture that was killed", File.ReadAllText(Path.Combine(_shots, "capture.log")), StringComparison.Ordinal);
    }

    private GameProcess Capture(IEnumerable<string> args, string shots) =>
        new(_folders.Root, "", ["--capture", shots, .. args], logPath: Path.Combine(shots, "capture.log"), temporaryFolder: _temporary);

    private string Folder(string name, params string[] files)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_temporary, name)).FullName;
        foreach (var file in files)
            File.WriteAllText(Path.Combine(folder, file), "");
        return folder;
    }
}
