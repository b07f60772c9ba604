/*
 * Starts the game as a child process on a virtual X server of its own, disturbs its window,
 * display or process from outside, and judges the outcome by exit code and log. A case creates the
 * display first, then the game on it, then any X client, and waits for the first frame before it
 * acts. The using declarations undo this in reverse, so the game is disposed while its display
 * object still exists. Waits are bounded, so a game that hangs fails the assertion after them.
 */
using System.Runtime.InteropServices;

namespace Tolvarin.Desktop.Tests;

/// <summary>The ways a window's life ends from outside the game, each a shutdown with its line in the log and the quit-time saves.</summary>
public sealed class WindowLifetimeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share these folders.
    /// </summary>
    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [XvfbFact]
    public void A_window_destroyed_by_another_client_quits_the_game_as_its_close_button_does()
    {
        using var display = new VirtualDisplay();
        using var game = new GameProcess(_folders.Root, display.Name, ["--size", "320x180"]);
        // Without this wait the search for the window by its title could run before the game has
        // opened it.
        game.WaitForFirstFrame();
        using var desktop = new X11TestClient(display.Name);

        desktop.Destroy(desktop.FindWindow("Tolvarin"));

        Assert.True(game.WaitForExit(), "the game ran on without its window");
        Assert.Equal(ExitCodes.kSuccess, game.ExitCode);
        Assert.Contains("[X11Window] The window was destroyed by another client", game.Log(), StringComparison.Ordinal);
        Assert.Contains("[WindowHost] Drew ", game.Log(), StringComparison.Ordinal);
    }

    /// <summary>A window of 32767 a side would take 4 GB in each of its buffers; drawing into it once it cannot be had ended the game.</summary>
    [XvfbFact]
    public void A_window_made_larger_than_the_GPU_can_draw_is_sized_back_and_the_game_runs_on_to_a_clean_quit()
    {
        using var display = new VirtualDisplay();
        using var game = new GameProcess(_folders.Root, display.Name, ["--size", "320x180"]);
        game.WaitForFirstFrame();
        using var desktop = new X11TestClient(display.Name);
        var window = desktop.FindWindow("Tolvarin");

        // Held there, as a client that keeps resizing it would: the window must never be drawn at that size in between.
        for (var resize = 0; resize < 100; resize++)
        {
            // A hundred requests 10 ms apart keep up the pressure for at least a second, so the
            // game has to withstand repeated resizes and not just one.
            desktop.Resize(window, 32767, 32767);
            Thread.Sleep(10);
        }

        // The log line comes first because it proves the game noticed the size; only then does the
        // size say anything about the recovery.
        game.WaitForLog("[DrawableWindowSize] The window was made larger than this GPU can draw: 32767x32767 is larger");
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        // The sizing back reaches the server in its own time, so it is polled. On a timeout the
        // loop just ends and the assertion below reports the size actually found.
        while (desktop.SizeOf(window) != (320, 180) && deadline.Elapsed < GameProcess.kPatience)
            Thread.Sleep(50);

        Assert.Equal((320, 180), desktop.SizeOf(window));
        game.Signal(PosixSignal.SIGTERM);
        Assert.True(game.WaitForExit(), "the game did not end on SIGTERM after its window was sized back");
        Assert.Equal(ExitCodes.kSuccess, game.ExitCode);
        Assert.Contains("[WindowHost] Drew ", game.Log(), StringComparison.Ordinal);
    }

    [XvfbFact]
    public void A_display_that_goes_away_is_a_logged_clean_shutdown()
    {
        using var display = new VirtualDisplay();
        using var game = new GameProcess(_folders.Root, display.Name, ["--size", "320x180"]);
        game.WaitForFirstFrame();

        // End returns only once the server process has exited, so the wait below starts with the
        // display already gone. Disposing the display later calls End again, which then skips the
        // kill.
        display.End();

        Assert.True(game.WaitForExit(), "the game did not end after its display went away");
        var log = game.Log();
        Assert.Equal(ExitCodes.kSuccess, game.ExitCode);
        Assert.Contains("[X11Window] Lost the connection to the X server", log, StringComparison.Ordinal);
        Assert.Contains("[WindowHost] The display is gone: saving and shutting down", log, StringComparison.Ordinal);
        Assert.Contains("[WindowHost] Drew ", log, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void Closing_the_terminal_or_its_quit_key_shuts_down_as_SIGTERM_does()
    {
        foreach (var signal in new[] { PosixSignal.SIGHUP, PosixSignal.SIGQUIT, PosixSignal.SIGTERM })
        {
            // Each signal gets a fresh display and a data folder named after it, such as SIGHUP
            // under the root, so no run starts from what an earlier one left.
            using var display = new VirtualDisplay();
            var dataHome = Path.Combine(_folders.Root, signal.ToString());
            using var game = new GameProcess(dataHome, display.Name, ["--size", "320x180"]);
            game.WaitForFirstFrame();

            game.Signal(signal);

            Assert.True(game.WaitForExit(), $"the game did not end on {signal}");
            // A plain Equal would report two codes without telling which of the three signals was
            // at fault.
            Assert.True(game.ExitCode == ExitCodes.kSuccess, $"{signal} ended the game with code {game.ExitCode}");
            Assert.Contains("[WindowHost] Drew ", game.Log(), StringComparison.Ordinal);
        }
    }
}
