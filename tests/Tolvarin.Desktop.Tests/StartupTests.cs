/*
 * Checks what surrounds the game at start: the data folder and its log, the choice of content
 * folder, and the device a capture reports. Most tests first point environment variables into a
 * temporary folder through HostFolders.Set and then call Program.Main, which reads them in this
 * same process. Windowed runs have DISPLAY removed, so they stop at a known point with
 * kCannotStart.
 */
using Engine;

namespace Tolvarin.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need because they change
/// environment variables of the whole process.
/// </summary>
[Collection(HostFolders.kCollection)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class StartupTests : IDisposable
{
    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fresh_account_gets_a_private_data_folder_whose_log_starts_with_the_version_time_and_command_line(bool dataHomeSet)
    {
        var home = Path.Combine(_folders.Root, "fresh-home");
        Directory.CreateDirectory(home);
        // With XDG_DATA_HOME unset, the data home falls back to .local/share under HOME. Neither
        // path exists yet, so the run has to make the parent folders too.
        var dataHome = dataHomeSet ? Path.Combine(_folders.Root, "fresh", "share") : Path.Combine(home, ".local", "share");
        _folders.Set("HOME", home);
        _folders.Set("XDG_DATA_HOME", dataHomeSet ? dataHome : null);
        _folders.Set("DISPLAY", null);

        var exitCode = Program.Main(["--frames", "1", "--size", "640x360"]);

        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        var folder = Path.Combine(dataHome, "Tolvarin");
        // The mode must equal 0700 exactly; any right for the group or others fails.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        var log = File.ReadAllLines(Path.Combine(folder, "tolvarin.log"));
        Assert.Matches(@"^ +\d+\.\d{3} \[Program\] Tolvarin \d+\.\d+\.\d+, started \d{4}-\d\d-\d\d \d\d:\d\d:\d\d [+-]\d\d:\d\d, command line: Tolvarin.Desktop --frames 1 --size 640x360$", log[0]);
        Assert.Contains(log, line => line.Contains(" Error: [Program] Cannot start: no display", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_logged_and_the_run_goes_on()
    {
        // A file stands where a parent folder is needed, so making the folder fails even for root,
        // whom missing permissions would not stop.
        var blocked = Path.Combine(_folders.Root, "blocked");
        File.WriteAllText(blocked, "a file where the data home should be");
        _folders.Set("XDG_DATA_HOME", blocked);
        _folders.Set("DISPLAY", null);

        var exitCode = Program.Main(["--frames", "1"]);

        // The run got as far as looking for a display: the data folder did not stop it.
        Assert.Equal(ExitCodes.kCannotStart, exitCode);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("nothing", "does not exist")]
    public void A_content_folder_asked_for_that_is_no_folder_is_refused_saying_what_is_there(string what, string refusal)
    {
        // The "nothing" row leaves this path unmade. Find must throw for it and not fall back to
        // the default content.
        var requested = Path.Combine(_folders.Root, "content");
        if (what == "a file")
        {
            File.WriteAllText(requested, "");
        }

        var error = Assert.Throws<StartupException>(() => ContentFolder.Find(requested));

        Assert.Equal($"the content folder {requested} {refusal}", error.Message);
    }

    /// <summary>A capture plays on a fresh folder of its own, so an account without a home folder (a build machine's service user) can still take pictures.</summary>
    [EglFact]
    public void A_capture_runs_for_an_account_whose_home_folder_is_missing()
    {
        var shots = Path.Combine(_folders.Root, "shots");
        _folders.Set("HOME", Path.Combine(_folders.Root, "nonexistent"));
        // Cleared as well, so that no usable data home is left to stand in for the missing home
        // folder.
        _folders.Set("XDG_DATA_HOME", null);

        var exitCode = Program.Main(["--capture", shots, "--frames", "1", "--size", "64x36"]);

        Assert.Equal(ExitCodes.kSuccess, exitCode);
        Assert.True(File.Exists(Path.Combine(shots, "frame-0001.png")));
    }

    [Fact]
    public void A_capture_tells_the_game_of_the_same_device_on_every_machine()
    {
        var lines = new LogRecorder();
        var start = new HostStart(ContentFolder.Find(null), _folders.Root, lines, DateTimeOffset.UnixEpoch, ["--capture", "x"], null, System.Diagnostics.Stopwatch.StartNew());

        using var host = new HostWorld(start, _folders.Root, 320, 180, 96f, HostOptions.Parse(["--capture", "x"]).Device);

        // These fixed values must hold whatever the machine really has, so that what the game is
        // told does not vary between machines.
        Assert.Equal(4096, host.World.Application.SystemMemoryMegabytes);
        Assert.Equal(4, host.World.Application.ProcessorCount);
        Assert.StartsWith("[Program] Tolvarin ", lines.Lines[0], StringComparison.Ordinal);
    }
}
