using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tolvarin.Desktop.Tests;

[Collection(HostFolders.kCollection)]
public sealed partial class MinimisedWindowTests : IDisposable
{
    private const int kFrames = 240;

    // Far above what a start-up or a run takes even on a busy machine: only a fault reaches it.
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(120);

    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    // On a display of its own: on a shared one, the window found by its title may be another run's game.
    [XvfbFact]
    public void A_minimised_window_draws_nothing_until_it_is_shown_again()
    {
        using var display = new VirtualDisplay();
        var dataHome = Path.Combine(_folders.Root, "data");
        _folders.Set("XDG_DATA_HOME", dataHome);
        _folders.Set("DISPLAY", display.Name);
        var logFile = Path.Combine(dataHome, "Tolvarin", "tolvarin.log");
        using var desktop = new X11TestClient(display.Name);
        var run = Task.Run(() => Program.Main(["--frames", kFrames.ToString(CultureInfo.InvariantCulture), "--size", "320x180"]));

        var window = 0UL;
        WaitUntil(() => (window = desktop.FindWindow("Tolvarin")) != 0, run, "the game's window never appeared");
        // The window exists before the game shows it; once it is shown, hiding it is the player's doing.
        WaitUntil(() => desktop.IsShown(window), run, "the game's window was never shown");
        desktop.SetMapped(window, mapped: false);
        // Shown again only once the game has seen the hiding, however late a busy machine lets it look: from then on
        // it idles, so the second it stays hidden is a floor under the idle time it reports.
        WaitUntil(() => LogLines(logFile).Any(line => line.Contains("[WindowHost] Minimised", StringComparison.Ordinal)), run, "the game never saw its window hidden");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        desktop.SetMapped(window, mapped: true);

        Assert.True(run.Wait(kPatience), "the game did not finish its frames after it was shown again");
        Assert.Equal(ExitCodes.kSuccess, run.Result);
        var report = LogLines(logFile).Single(line => line.Contains("[WindowHost] Drew", StringComparison.Ordinal));
        var match = DrawReport().Match(report);
        Assert.True(match.Success, report);
        Assert.Equal(kFrames, int.Parse(match.Groups["frames"].Value, CultureInfo.InvariantCulture));
        Assert.InRange(double.Parse(match.Groups["hidden"].Value, CultureInfo.InvariantCulture), 0.1, kPatience.TotalSeconds);
    }

    private static void WaitUntil(Func<bool> condition, Task<int> run, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (!run.IsCompleted && watch.Elapsed < kPatience)
        {
            if (condition())
                return;
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"{failure} (the run ended: {run.IsCompleted})");
    }

    /// <summary>The log's lines so far; the game holds the file open for writing while it runs.</summary>
    private static List<string> LogLines(string path)
    {
        if (!File.Exists(path))
            return [];
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return lines;
    }

    [GeneratedRegex(@"Drew (?<frames>\d+) frames in .* minimised without drawing for (?<hidden>[0-9.]+) s")]
    private static partial Regex DrawReport();
}
