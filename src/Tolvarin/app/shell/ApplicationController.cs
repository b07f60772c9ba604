using System.Net.NetworkInformation;
using Engine;
using Engine.Sprites;
using Engine.Storage;
using Nalvo;
using Nalvo.Services;
using Nalvo.View;
using Tolvarin.Model.Services;

namespace Tolvarin;

/// <summary>The first scene's application object: sets up the process-wide settings at its creation and then holds what other code reads of them.</summary>
/// <remarks>
/// The statics belong to the world bound for the singletons (<see cref="SingletonWorld"/>), so that every test world,
/// like the one world of a real run, has its own; without a bound world they read as their defaults.
/// </remarks>
public sealed partial class ApplicationController : Component
{
    private const int kTargetFramerate = 60;

    public static event ApplicationControllerEvent2? EventGameOverlay
    {
        add => BoundSettings.EventGameOverlay += value;
        remove => BoundSettings.EventGameOverlay -= value;
    }

    /// <summary>The last created instance.</summary>
    public static ApplicationController? instance => CurrentSettings?.Instance;

    public static Platform platform => CurrentSettings?.Platform ?? default;

    /// <summary>The screen has 200 dots per inch or more.</summary>
    public static bool IsHighDPI => CurrentSettings?.Density.IsHighDPI ?? false;

    /// <summary>The high-resolution ("2x") sprites are in use.</summary>
    public static bool IsHighDPIAssets => CurrentSettings?.Density.IsHighDPIAssets ?? false;

    public static bool ReflectionsEnabled => CurrentSettings?.ReflectionsEnabled ?? false;

    public static float renderTextureScale => CurrentSettings?.Density.RenderTextureScale ?? 1f;

    /// <summary>The save-record store, handed over by start-up.</summary>
    public static IDataStoreService? dataProvider => CurrentSettings?.DataProvider;

    /// <summary>The achievements service, handed over by start-up with the save-record store.</summary>
    public static IAchievementsService? achievementsProvider => CurrentSettings?.AchievementsProvider;

    /// <summary>The plain stored preferences; the one store of the run, which the encrypted store writes through.</summary>
    public static StoredPreferences? storedPreferences => CurrentSettings?.StoredPreferences;

    /// <summary>The encrypted preferences store, keyed with the shipped settings; none when those cannot be read.</summary>
    public static EncryptedPreferences? encryptedPreferences => CurrentSettings?.EncryptedPreferences;

    /// <summary>The view framework's controller found in the scene at creation.</summary>
    public static ViewController? viewController => CurrentSettings?.ViewController;

    /// <summary>The screen's safe area differs from the full screen in width or height.</summary>
    public static bool HasNotches
    {
        get
        {
            var application = SingletonWorld.Current?.Application;
            return application is not null
                && (application.SafeArea.Width != application.ScreenWidth || application.SafeArea.Height != application.ScreenHeight);
        }
    }

    /// <summary>The device reaches a network, local or the carrier's.</summary>
    public static bool HasInternetConnection => NetworkInterface.GetIsNetworkAvailable();

    private static Settings? CurrentSettings => SingletonWorld.Current?.FindService<Settings>();

    private static Settings BoundSettings => SingletonWorld.Current is { } world
        ? world.Service(static _ => new Settings())
        : throw new InvalidOperationException($"No world is bound for {nameof(ApplicationController)}; bind one with {nameof(SingletonWorld)}.{nameof(SingletonWorld.Use)}");

    public static void SetDataProvider(IDataStoreService dataService, IAchievementsService achievementsService)
    {
        var settings = BoundSettings;
        settings.DataProvider = dataService;
        settings.AchievementsProvider = achievementsService;
    }

    public static int GetTargetFramerate() => kTargetFramerate;

    public static int GetMaxSupportedAliasing() => 0;

    public static bool GetUseReflections() => true;

    /// <summary>The device has the memory and processors for the high-resolution sprites.</summary>
    public static bool GetUseRetinaAssets() => SingletonWorld.Current is { } world && DeviceCapacity.Of(world.Application).SuitsHighResolutionAssets;

    public static float GetRenderTextureScale() => renderTextureScale;

    /// <summary>Opens a web or mail address in the system's browser.</summary>
    public static void OpenURL(string url) => SingletonWorld.Current?.Application.OpenUrl(url);

    protected override void OnCreate()
    {
        var settings = World.Service(static _ => new Settings());
        settings.Instance = this;
        OpenPreferences(settings);
        World.Clock.TargetFrameRate = GetTargetFramerate();

        settings.Platform = ScreenDensity.PlatformOf(World.Application);
        settings.Density = ScreenDensity.Of(World.Application);
        settings.ReflectionsEnabled = GetUseReflections();
        World.Sprites().AssetScale = settings.Density.SpriteAssetScale;
        settings.ViewController = World.Scenes.FindFirst<ViewController>();
    }

    protected override void OnDestroyed()
    {
        if (World.FindService<Settings>() is { } settings && settings.Instance == this)
        {
            settings.EncryptedPreferences?.Dispose();
            settings.EncryptedPreferences = null;
        }
    }

    /// <summary>Opens the run's one preferences file and the encrypted store over it; without the shipped settings the game goes on without the encrypted store and logs why.</summary>
    private void OpenPreferences(Settings settings)
    {
        settings.StoredPreferences ??= new StoredPreferences(World.Resources.PersistentDataPath, World.Log, readOnly: !World.Resources.WritesPlayerRecords);
        try
        {
            settings.EncryptedPreferences ??= PreferencesStoreSettings.Load(World.Resources).Open(settings.StoredPreferences, World.Log);
        }
        catch (InvalidDataException exception)
        {
            World.Log.Error($"[{nameof(ApplicationController)}] The encrypted preferences are not available: {exception.Message}");
        }
    }

    private sealed class Settings
    {
        public ApplicationController? Instance { get; set; }

        public Platform Platform { get; set; }

        public ScreenDensity Density { get; set; }

        public bool ReflectionsEnabled { get; set; }

        public ViewController? ViewController { get; set; }

        public StoredPreferences? StoredPreferences { get; set; }

        public EncryptedPreferences? EncryptedPreferences { get; set; }

        public IDataStoreService? DataProvider { get; set; }

        public IAchievementsService? AchievementsProvider { get; set; }

        public ApplicationControllerEvent2? EventGameOverlay { get; set; }
    }
}
