using System.Runtime.InteropServices;

namespace Tolvarin.Desktop.Tests;

/// <summary>
/// Every way a window's run ends from outside goes through the game's quit, so that what the game saves at quitting
/// is saved before the process ends, a display that went away included.
/// </summary>
public sealed class QuittingTests : IDisposable
{
    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [XvfbFact]
    public void Each_way_of_ending_a_window_s_run_reaches_the_game_s_quit_before_the_process_ends()
    {
        var ways = new (string Name, Action<GameProcess, VirtualDisplay> End)[]
        {
            ("SIGTERM", (game, _) => game.Signal(PosixSignal.SIGTERM)),
            ("SIGINT", (game, _) => game.Signal(PosixSignal.SIGINT)),
            ("SIGHUP", (game, _) => game.Signal(PosixSignal.SIGHUP)),
            ("SIGQUIT", (game, _) => game.Signal(PosixSignal.SIGQUIT)),
            ("the close button", (_, display) => OnTheDesktop(display, desktop => desktop.SendCloseRequest(desktop.FindWindow("Tolvarin")))),
            ("the window destroyed by another program", (_, display) => OnTheDesktop(display, desktop => desktop.Destroy(desktop.FindWindow("Tolvarin")))),
            ("the display lost", (_, display) => display.End()),
        };

        foreach (var (name, end) in ways)
        {
            using var display = new VirtualDisplay();
            using var game = new GameProcess(Path.Combine(_folders.Root, name), display.Name, ["--size", "320x180"]);
            game.WaitForFirstFrame();

            end(game, display);

            Assert.True(game.WaitForExit(), $"the game ran on after {name}");
            Assert.True(game.ExitCode == ExitCodes.kSuccess, $"{name} ended the game with code {game.ExitCode}");
            Assert.True(game.Log().Contains(HostWorld.kQuit, StringComparison.Ordinal), $"{name} ended the game without its quit:\n{game.Log()}");
        }
    }

    /// <summary>Acts on the game's window from a connection of its own, closed again while the display is still there.</summary>
    private static void OnTheDesktop(VirtualDisplay display, Action<X11TestClient> act)
    {
        using var desktop = new X11TestClient(display.Name);
        act(desktop);
    }
}
