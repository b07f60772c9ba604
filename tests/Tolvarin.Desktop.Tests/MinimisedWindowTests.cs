using System.Globalization;
using System.Text.RegularExpressions;

namespace Tolvarin.Desktop.Tests;

[Collection(HostFolders.kCollection)]
public sealed partial class MinimisedWindowTests : IDisposable
{
    private const int kFrames = 240;

    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [X11Fact]
    public void A_minimised_window_draws_nothing_until_it_is_shown_again()
    {
        var dataHome = Path.Combine(_folders.Root, "data");
        _folders.Set("XDG_DATA_HOME", dataHome);
        using var desktop = new PlayerDesktop();
        var run = Task.Run(() => Program.Main(["--frames", kFrames.ToString(CultureInfo.InvariantCulture), "--size", "320x180"]));

        var window = WaitFor(() => desktop.FindWindow("Tolvarin"), run);
        // The window exists before the game shows it; once it is shown, hiding it is the player's doing.
        WaitFor(() => desktop.IsShown(window) ? window : 0, run);
        desktop.SetShown(window, shown: false);
        Thread.Sleep(TimeSpan.FromSeconds(2));
        desktop.SetShown(window, shown: true);

        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the game did not finish its frames after it was shown again");
        Assert.Equal(ExitCodes.kSuccess, run.Result);
        var report = File.ReadLines(Path.Combine(dataHome, "Tolvarin", "tolvarin.log")).Single(line => line.Contains("[WindowHost] Drew", StringComparison.Ordinal));
        var match = DrawReport().Match(report);
        Assert.True(match.Success, report);
        Assert.Equal(kFrames, int.Parse(match.Groups["frames"].Value, CultureInfo.InvariantCulture));
        // A slow first frame on a busy machine may see the hiding late, so any time spent idle shows the host stopped drawing.
        Assert.InRange(double.Parse(match.Groups["hidden"].Value, CultureInfo.InvariantCulture), 0.1, 60);
    }

    private static ulong WaitFor(Func<ulong> find, Task<int> run)
    {
        for (var attempt = 0; attempt < 400 && !run.IsCompleted; attempt++)
        {
            if (find() is var window and not 0)
                return window;
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"the game's window never appeared (the run ended: {run.IsCompleted})");
    }

    [GeneratedRegex(@"Drew (?<frames>\d+) frames in .* minimised without drawing for (?<hidden>[0-9.]+) s")]
    private static partial Regex DrawReport();
}
