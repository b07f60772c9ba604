/*
 * Runs whole captures in the test's own process through Program.Main and judges them by exit code,
 * capture.log and the PNG files left under the scratch root. The last test starts no game and
 * hands CrashReport a sink whose writes fail.
 */
namespace Tolvarin.Desktop.Tests;

[Collection(HostFolders.kCollection)]
public sealed class CaptureLimitTests : IDisposable
{
    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [EglFact]
    public void A_capture_larger_than_the_GPU_can_draw_is_refused_at_start_naming_the_limit()
    {
        var shots = Path.Combine(_folders.Root, "shots");

        var exitCode = Program.Main(["--capture", shots, "--size", "40000x300", "--frames", "1"]);

        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        var log = File.ReadAllText(Path.Combine(shots, "capture.log"));
        // Stops at "at most " because the number after it depends on the GPU that runs the test.
        Assert.Contains("Cannot start: cannot capture: --size 40000x300 is larger than this GPU can draw: at most ", log);
        Assert.Contains("GL_MAX_TEXTURE_SIZE", log);
        Assert.Empty(Directory.GetFiles(shots, "*.png"));
    }

    [EglFact]
    public void A_capture_that_opens_a_level_has_no_first_location_to_wait_for()
    {
        var shots = Path.Combine(_folders.Root, "level");

        Assert.Equal(ExitCodes.kSuccess, Program.Main(["--capture", shots, "--level", "101", "--frames", "2", "--size", "320x180"]));

        // Two frames without --shots write the last frame only, hence one picture.
        Assert.Single(Directory.GetFiles(shots, "*.png"));
    }

    [Fact]
    public void A_crash_report_on_a_full_disk_still_reaches_the_console_and_never_throws()
    {
        // Linux's always-full device: every write fails as on a full disk.
        using var sink = new Engine.LogFileSink("/dev/full");

        // An exception out of either call fails the test; the second call has no sink at all.
        CrashReport.Write(new InvalidOperationException("the game broke"), sink);
        CrashReport.Write(new InvalidOperationException("and again"), null);

        Assert.True(sink.HasFailed);
    }
}
