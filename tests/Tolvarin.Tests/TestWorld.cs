using Engine;
using Engine.Services;
using Nalvo;
using Tolvarin.Model;
using Tolvarin.Model.Services;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests;

/// <summary>
/// The game tests' one host: a world set up as the desktop host sets it up, with a user data folder of its own, bound
/// for the game's singletons, whose log lines a test can read. An exception thrown by a callback, routine, tween or
/// main-thread action fails the test that caused it, instead of being logged and passed over as in play.
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly IDisposable _binding;
    private readonly bool _ownsDataFolder;
    private readonly Options _options;

    /// <param name="contentPath">The content folder; none gives a folder without content. Tests of shipped data pass <see cref="ShippedContent.Folder"/>.</param>
    /// <param name="streamingAssetsPath">The folder read as it stands (localisation); none means the content folder.</param>
    /// <param name="dataFolder">The user data folder of an earlier run to go on from; none makes a fresh one, deleted at the end.</param>
    /// <param name="device">The memory in megabytes and the processors the world tells the game; none reads the machine.</param>
    public TestWorld(
        string? contentPath = null,
        string? streamingAssetsPath = null,
        PlatformKind platform = PlatformKind.Desktop,
        int screenWidth = 1280,
        int screenHeight = 720,
        float dpi = 96f,
        string? dataFolder = null,
        (long MemoryMegabytes, int Processors)? device = null)
        : this(new Options(contentPath ?? "content", streamingAssetsPath, platform, screenWidth, screenHeight, dpi, device), dataFolder)
    {
    }

    private TestWorld(Options options, string? dataFolder)
    {
        _options = options;
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("tolvarin-test-").FullName;
        World = new World(new WorldSettings
        {
            LogSink = Log,
            ContentPath = options.ContentPath,
            StreamingAssetsPath = options.StreamingAssetsPath,
            PersistentDataPath = DataFolder,
            Platform = options.Platform,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Dpi = options.Dpi,
            DeviceMemoryMegabytes = options.Device?.MemoryMegabytes,
            DeviceProcessorCount = options.Device?.Processors,
            RethrowCallbackExceptions = true,
            UrlOpener = Browser,
        });
        World.Log.WriteToConsole = false;
        FirstScene.RegisterElementClasses(World);
        _binding = SingletonWorld.Use(World);
    }

    public World World { get; }

    public LogLines Log { get; } = new();

    /// <summary>Where the game's addresses go instead of the machine's browser.</summary>
    public Services.BrowserStandIn Browser { get; } = new();

    /// <summary>The user data folder: preferences, saves and the local services' files.</summary>
    public string DataFolder { get; }

    /// <summary>Where the local game services keep their files.</summary>
    public string GameServicesFolder => Path.Combine(DataFolder, "game-services");

    /// <summary>A keystore over the bound run's encrypted preferences; the application object must be placed.</summary>
    public static SecurePrefsKeystoreService Keystore() => new(ApplicationController.encryptedPreferences!);

    public LocalGameServices GameServices() => new(World, GameServicesFolder);

    /// <summary>Places the application object in the first scene, as the first scene of a run holds it.</summary>
    public ApplicationController AddApplication() => new SceneObject(World, "Application").AddComponent<ApplicationController>();

    /// <summary>This run with the application object placed, for a test chaining it on the constructor.</summary>
    public TestWorld WithApplication()
    {
        AddApplication();
        return this;
    }

    public void Frames(int count) => World.RunFrames(count);

    /// <summary>
    /// The next run of the game over the same user data folder, content and screen, bound for the singletons until the
    /// caller disposes it; the folder stays with this run.
    /// </summary>
    public TestWorld NextRun() => new(_options, DataFolder);

    /// <summary>The localisation read from the content's files, with the device's language set first.</summary>
    public LocalisationController LoadLocalisation(SystemLanguage deviceLanguage = SystemLanguage.English)
    {
        var localisation = LocalisationController.instance;
        localisation.systemLanguage = deviceLanguage;
        for (var frame = 0; frame < 100 && !localisation.IsLoaded; frame++)
        {
            World.RunFrames(1);
        }

        Assert.True(localisation.IsLoaded, "the localisation did not load");
        return localisation;
    }

    public void Dispose()
    {
        _binding.Dispose();
        World.Dispose();
        if (_ownsDataFolder && Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    /// <summary>The log lines of a run with their levels; safe to write from the threads of the local services.</summary>
    public sealed class LogLines : ILogSink
    {
        private readonly List<(LogLevel Level, string Line)> _lines = [];
        private readonly Lock _lock = new();

        public IReadOnlyList<string> Lines => Select(static _ => true);

        public IReadOnlyList<string> Errors => Select(static level => level == LogLevel.Error);

        /// <summary>Errors and exceptions.</summary>
        public IReadOnlyList<string> Faults => Select(static level => level is LogLevel.Error or LogLevel.Exception);

        public bool Has(string start) => Lines.Any(line => line.StartsWith(start, StringComparison.Ordinal));

        public void Write(LogLevel level, string line)
        {
            lock (_lock)
            {
                _lines.Add((level, line));
            }
        }

        private string[] Select(Func<LogLevel, bool> levels)
        {
            lock (_lock)
            {
                return [.. _lines.Where(entry => levels(entry.Level)).Select(entry => entry.Line)];
            }
        }
    }

    private sealed record Options(string ContentPath, string? StreamingAssetsPath, PlatformKind Platform, int ScreenWidth, int ScreenHeight, float Dpi, (long MemoryMegabytes, int Processors)? Device);
}
