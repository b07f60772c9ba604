using Engine;
using Engine.Storage;
using Nalvo;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests.Options;

/// <summary>One run of the game: a world bound for the singletons, with the shipped content, the application object and a data folder that a later run can reopen.</summary>
public sealed class GameWorld : IDisposable
{
    private readonly IDisposable _binding;
    private readonly bool _ownsFolder;

    public GameWorld(PlatformKind platform = PlatformKind.Desktop, int screenWidth = 1280, int screenHeight = 720, float dpi = 96f)
        : this(Path.Combine(Path.GetTempPath(), "tolvarin-run-" + Guid.NewGuid().ToString("N")), true, platform, screenWidth, screenHeight, dpi)
    {
    }

    private GameWorld(string dataFolder, bool ownsFolder, PlatformKind platform, int screenWidth, int screenHeight, float dpi)
    {
        DataFolder = dataFolder;
        _ownsFolder = ownsFolder;
        World = new World(new WorldSettings
        {
            LogSink = Log,
            Platform = platform,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Dpi = dpi,
            ContentPath = ShippedContent.Folder,
            PersistentDataPath = dataFolder,
        });
        World.Log.WriteToConsole = false;
        _binding = SingletonWorld.Use(World);
        new SceneObject(World, "Application").AddComponent<ApplicationController>();
    }

    public World World { get; }

    public TestWorld.LogLines Log { get; } = new();

    public string DataFolder { get; }

    public EncryptedPreferences Store => ApplicationController.encryptedPreferences!;

    /// <summary>The next run on the same data folder; this run's binding ends, and the folder stays with the first run.</summary>
    public GameWorld Restart()
    {
        _binding.Dispose();
        return new GameWorld(DataFolder, false, World.Application.Platform, World.Application.ScreenWidth, World.Application.ScreenHeight, World.Application.Dpi);
    }

    /// <summary>The localisation read from the shipped files, with the device's language set first.</summary>
    public LocalisationController LoadLocalisation(SystemLanguage deviceLanguage = SystemLanguage.English)
    {
        var localisation = LocalisationController.instance;
        localisation.systemLanguage = deviceLanguage;
        for (var frame = 0; frame < 100 && !localisation.IsLoaded; frame++)
        {
            World.RunFrames(1);
        }

        Assert.True(localisation.IsLoaded, "the shipped localisation did not load");
        return localisation;
    }

    public void Dispose()
    {
        _binding.Dispose();
        if (_ownsFolder && Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
