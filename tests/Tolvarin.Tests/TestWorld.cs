using Engine;
using Engine.Services;
using Engine.Sprites;
using Nalvo;
using Nalvo.View;
using Tolvarin.Game;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.View;
using Tolvarin.View.Components;
using Tolvarin.View.Components.LevelSelect;
using Tolvarin.Model;
using Tolvarin.Model.Services;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests;

/// <summary>
/// The game tests' one host: a world set up as the desktop host sets it up, with a user data folder of its own, bound
/// for the game's singletons, whose log lines a test can read, and a player to work it. An exception thrown by a
/// callback, routine, tween or main-thread action fails the test that caused it, instead of being logged and passed
/// over as in play; an error or exception logged during the test fails it when the world is disposed, unless the test
/// said it expects it (<see cref="LogRecorder.Expect"/>).
/// </summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>The locale a test world's device reports unless the test names another: the game starts in English on every machine.</summary>
    public const string kDeviceLocale = "en_GB.UTF-8";

    private readonly IDisposable _binding;
    private readonly WorldHarness _harness;
    private readonly bool _ownsDataFolder;
    private readonly Options _options;
    private bool _disposed;

    /// <param name="contentPath">The content folder; none gives a folder without content. Tests of shipped data pass <see cref="Repository.Content"/>.</param>
    /// <param name="streamingAssetsPath">The folder read as it stands (localisation); none means the content folder.</param>
    /// <param name="dataFolder">The user data folder of an earlier run to go on from; none makes a fresh one, deleted at the end.</param>
    /// <param name="device">The memory in megabytes and the processors the world tells the game; none reads the machine.</param>
    /// <param name="dataFolderRefusal">Why the host judged the data folder unfit to be written, as it tells a world that may write nothing into it; none lets it write.</param>
    /// <param name="deviceLocale">The locale the device reports, as its desktop sets LANG; never the machine's own.</param>
    public TestWorld(
        string? contentPath = null,
        string? streamingAssetsPath = null,
        PlatformKind platform = PlatformKind.Desktop,
        int screenWidth = 1280,
        int screenHeight = 720,
        float dpi = 96f,
        string? dataFolder = null,
        (long MemoryMegabytes, int Processors)? device = null,
        string? dataFolderRefusal = null,
        string deviceLocale = kDeviceLocale)
        : this(new Options(contentPath ?? "content", streamingAssetsPath, platform, screenWidth, screenHeight, dpi, device, dataFolderRefusal, deviceLocale), dataFolder)
    {
    }

    private TestWorld(Options options, string? dataFolder)
    {
        _options = options;
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("tolvarin-test-").FullName;
        _harness = new WorldHarness(new WorldSettings
        {
            ContentPath = options.ContentPath,
            StreamingAssetsPath = options.StreamingAssetsPath,
            PersistentDataPath = DataFolder,
            WritesPlayerRecords = options.DataFolderRefusal is null,
            DataFolderRefusal = options.DataFolderRefusal,
            Platform = options.Platform,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Dpi = options.Dpi,
            DeviceMemoryMegabytes = options.Device?.MemoryMegabytes,
            DeviceProcessorCount = options.Device?.Processors,
            UrlOpener = Browser,
        });
        new DeviceLanguage(name => name == "LANG" ? options.DeviceLocale : null).LendTo(World);
        DrawnPictures.LendTo(World);
        FirstScene.RegisterElementClasses(World);
        _binding = SingletonWorld.Use(World);
        Player = new Player(World, Log);
    }

    public World World => _harness.World;

    public LogRecorder Log => _harness.Log;

    public Player Player { get; }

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

    /// <summary>Starts the game as the host does with no options: the first scene, which plays start-up and then opens level select.</summary>
    public SceneObject StartFromFirstScene() => FirstScene.Build(World);

    /// <summary>Starts the game on one shipped level, opened through the loading screen once start-up loading is done, as the host's level option does.</summary>
    public LevelStart StartAtLevel(int levelId) => FirstScene.BuildAtLevel(World, levelId);

    /// <summary>
    /// Starts the game where start-up leaves it, without playing the start-up screen: the first scene loads the player's
    /// data, then level select opens at once. The menus and level select are reached in a few frames instead of seconds.
    /// </summary>
    /// <param name="beforeLevelSelect">Runs once loading is done, before level select opens (to mark levels completed in earlier runs).</param>
    public ViewLevelSelect StartAfterStartUp(Action? beforeLevelSelect = null)
    {
        var views = FirstScene.Build(World).GetComponent<ViewController>()!;
        views.startingLocation = null;
        Player.StepUntil(static () => BootstrapController.instance.IsDone, 600, "start-up loading");
        beforeLevelSelect?.Invoke();
        views.ChangeLocation<ViewLevelSelect>(null, immediate: true);
        Player.StepUntil(() => views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false }, 600, "level select taking input");
        return (ViewLevelSelect)views.currentLocation!;
    }

    /// <summary>
    /// Puts one shipped level in play on its own, as the game's level player opens it: the catalogue, the loader, the
    /// intro; no screens around it.
    /// </summary>
    /// <param name="levelText">Level text standing in for the shipped file of the level.</param>
    /// <param name="prepare">Runs once the game's content is registered, before the level loads (to swap a template or attach a renderer).</param>
    public LevelPlayDriver PlayLevel(int levelId, string? levelText = null, Action<World>? prepare = null)
    {
        AddApplication();
        GameContent.Register(World);
        prepare?.Invoke(World);
        if (levelText is not null)
        {
            var file = DataController.instance.GetLevelForID(levelId)?.file ?? throw new InvalidOperationException($"No level {levelId} in the catalogue");
            World.Resources.RegisterAsset(file, levelText);
        }

        var controller = new SceneObject(World, LevelPlayDriver.kObjectName).AddComponent<LevelPlayDriver>();
        controller.levelId = levelId;
        return controller;
    }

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
        Player.StepUntil(() => localisation.IsLoaded, 100, "the localisation");
        return localisation;
    }

    /// <exception cref="UnexpectedFaultException">The run logged an error or exception the test did not say it expects.</exception>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            _binding.Dispose();
            _harness.Dispose();
        }
        finally
        {
            if (_ownsDataFolder && Directory.Exists(DataFolder))
            {
                Directory.Delete(DataFolder, recursive: true);
            }
        }
    }

    /// <summary>
    /// The screens' code-drawn sprite collections at the standard density, drawn once for the whole test run and lent to
    /// every world: drawing them took about a fifth of a screen test's time. The game never changes a drawn collection,
    /// and a world at another density draws its own, as the game does.
    /// </summary>
    private static class DrawnPictures
    {
        private static readonly Lazy<SpriteCollection[]> s_drawn = new(Draw);

        public static void LendTo(World world)
        {
            if (world.Sprites().AssetScale != 1f)
            {
                return;
            }

            foreach (var collection in s_drawn.Value)
            {
                world.Sprites().AddCollection(collection);
            }
        }

        private static SpriteCollection[] Draw()
        {
            using var world = new World(new WorldSettings { LogSink = new LogRecorder() });
            return
            [
                ViewStartupPictures.Collection(world),
                WidgetPictures.Collection(world),
                HudPictures.Collection(world),
                TutorialPictures.Collection(world),
                LevelSelectPictures.Collection(world),
                EditorPictures.Collection(world),
            ];
        }
    }

    private sealed record Options(string ContentPath, string? StreamingAssetsPath, PlatformKind Platform, int ScreenWidth, int ScreenHeight, float Dpi, (long MemoryMegabytes, int Processors)? Device, string? DataFolderRefusal, string DeviceLocale);
}
