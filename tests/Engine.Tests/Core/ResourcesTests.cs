/*
 * Covers how a world finds content, both as files under its ContentPath and as objects registered
 * in memory, and how its log reaches a file. The constructor writes a small content folder with a
 * unique name, CreateWorld points a harness at it, and Dispose releases the harness before it
 * deletes the folder.
 */
namespace Engine.Tests.Core;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"tolvarin-resources-{Guid.NewGuid():N}");

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Data"));
        // The block comment and the trailing comma are not strict JSON, so loading this file also
        // shows that LoadJson accepts both.
        File.WriteAllText(Path.Combine(_content, "Data", "Theme.json"), "{ \"name\": \"Lava\", \"level\": 2.5, /* tuned */ }");
        // The text is cut off after the colon, which makes the file exist but fail to parse.
        File.WriteAllText(Path.Combine(_content, "Data", "Broken.json"), "{ \"name\": ");
        File.WriteAllText(Path.Combine(_content, "Data", "Level1.xml"), "<level version=\"1\"><floor/></level>");
    }

    public void Dispose()
    {
        // The folder goes even when disposing the harness throws, so a failing test leaves nothing
        // behind.
        try
        {
            _harness?.Dispose();
        }
        finally
        {
            Directory.Delete(_content, recursive: true);
        }
    }

    /// <summary>
    /// The defaults differ from the values in Theme.json, so a field that was not filled in shows
    /// up as "" or -1.
    /// </summary>
    private sealed class ThemeRecord
    {
        public string name = "";
        public float level = -1f;
    }

    /// <summary>
    /// Stays null in a test that does not call CreateWorld, hence the null check in Dispose.
    /// </summary>
    private WorldHarness? _harness;

    private World CreateWorld()
    {
        _harness = new WorldHarness(new WorldSettings { ContentPath = _content });
        return _harness.World;
    }

    [Fact]
    public void Data_assets_are_found_by_path_without_their_extension()
    {
        var resources = CreateWorld().Resources;

        var theme = resources.LoadJson<ThemeRecord>("Data/Theme")!;
        Assert.Equal(("Lava", 2.5f), (theme.name, theme.level));
        Assert.Equal("1", resources.LoadXml("Data/Level1")!.Root!.Attribute("version")!.Value);
        // A missing file gives null, whereas a file that is there but malformed throws.
        Assert.Null(resources.LoadText("Data/Missing"));
        Assert.Throws<InvalidDataException>(() => resources.LoadJson<ThemeRecord>("Data/Broken"));
    }

    [Fact]
    public void Registered_assets_are_found_by_path_and_type()
    {
        var resources = CreateWorld().Resources;
        var asset = new List<int> { 1 };
        resources.RegisterAsset("Sprites/Atlas", asset);
        resources.RegisterAsset("Data/Inline", "<level/>");

        Assert.Same(asset, resources.Load<List<int>>("Sprites/Atlas"));
        // The path exists but holds a list, so asking for a string gives null rather than a cast
        // error.
        Assert.Null(resources.Load<string>("Sprites/Atlas"));
        Assert.Equal("<level/>", resources.LoadText("Data/Inline"));
    }

    [Fact]
    public void The_log_file_sink_appends_lines_with_their_level()
    {
        var path = Path.Combine(_content, "logs", "player.log");
        using (var sink = new LogFileSink(path))
        {
            // Declared inside the sink's block, the world is disposed before the sink it writes
            // to, and both are closed before the file is read.
            using var world = new World(new WorldSettings { LogSink = sink });
            world.Log.WriteToConsole = false;
            world.Log.Info("[Loader] Loaded: 1");
            world.Log.Error("[Loader] Failed: 2");
        }

        Assert.Equal(["[Loader] Loaded: 1", "Error: [Loader] Failed: 2"], File.ReadAllLines(path));
    }
}
