/*
 * Runs the showcase scene through Program.Main as a whole capture, then reads back the picture and
 * capture.log it left in a temporary folder. A second test gives HostOptions.Parse wrong scene
 * arguments and checks the refusal.
 */
namespace Tolvarin.Desktop.Tests;

[Collection(HostFolders.kCollection)]
public sealed class ShowcaseCaptureTests : IDisposable
{
    private readonly HostFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [EglFact]
    public void The_showcase_capture_writes_its_picture_without_a_drawing_or_content_problem()
    {
        var shots = Path.Combine(_folders.Root, "shots");

        var exitCode = Program.Main(["--capture", shots, "--scene", ShowcaseScene.kName, "--size", "320x180", "--frames", "2"]);

        Assert.Equal(0, exitCode);
        // Two frames are played but exactly one picture must come out, so pictures are not counted
        // by --frames here.
        Assert.Single(Directory.GetFiles(shots, "*.png"));
        var log = File.ReadAllText(Path.Combine(shots, "capture.log"));
        // A line tagged by the render backend fails the test whatever its level.
        Assert.DoesNotContain("[GlRenderBackend]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Warning: ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Error: ", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--scene", "showcase" }, "belong to a capture")]
    [InlineData(new[] { "--capture", "x", "--scene", "gallery" }, "there is no scene \"gallery\"; scenes: showcase, showcase-aliased")]
    public void A_scene_outside_a_capture_or_of_an_unknown_name_is_a_usage_error(string[] args, string message)
    {
        // Parsing alone must refuse, before a run starts.
        var error = Assert.Throws<FormatException>(() => HostOptions.Parse(args));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
