using System.Collections;
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.Sprites;
using Engine.Storage;
using Nalvo;
using Tolvarin.Model.Services;

namespace Tolvarin.Model;

/// <summary>How large the interface is drawn on the present screen, and the video settings.</summary>
/// <remarks>
/// The interface scale follows the screen's height (and density on phones and tablets). On a desktop the controller
/// watches the main camera's size and the full-screen state and, one frame after either changes, computes the scales
/// again and raises <see cref="EventResolutionChanged"/>. The video settings are stored as JSON in the encrypted
/// preferences store and saved whenever they are put in force; only the frame rate and vertical sync take effect, the
/// chosen resolution and full-screen mode are kept for the video-settings screen.
/// </remarks>
public class DisplayController : Singleton<DisplayController>
{
    public const string kKeyData = "DisplaySettings_Data";

    public const int kLowerFramerate = 30;

    /// <summary>Devices with less memory than this start with the lower frame rate.</summary>
    public const long kLowMemoryMegabytes = 1000;

    /// <summary>A screen of this diagonal or less is a phone's, whose game cameras take the level's own framing.</summary>
    public const float kPhoneDiagonalInches = 6f;

    private float _scale = 1f;
    private DisplaySettings _videoSettings = null!;
    private DisplaySettings? _oldSettings;
    private Vector2 _lastResolution;
    private bool _wasFullscreen;
    private RoutineHandle? _routineDispatch;
    private bool _reportedNoStore;

    /// <summary>Raised one frame after a desktop size or full-screen change, once the scales are computed again.</summary>
    public event DisplayControllerEvent? EventResolutionChanged;

    /// <summary>Scene setting; nothing reads it.</summary>
    public bool testUpscale { get; set; }

    /// <summary>Extra scale of the in-game interface, which draws at min(2, <see cref="scale"/> + this).</summary>
    public float gameUIScale { get; set; }

    /// <summary>The pixel-perfect camera of the interface, found at the start callback; none when the scene has none.</summary>
    public PixelPerfectCamera? mainCamera { get; private set; }

    /// <summary>Screen pixels per interface unit.</summary>
    public float scale => _scale;

    /// <summary>The main camera's size in interface units (the screen's when there is no main camera).</summary>
    public Vector2 mainCameraDimensions => CameraPixelSize() / _scale;

    /// <summary>The video settings in force.</summary>
    public DisplaySettings videoSettings => _videoSettings;

    /// <summary>Run at 30 frames per second; a write applies and saves the settings.</summary>
    public bool LowerFramerateMode
    {
        get => _videoSettings.lowerFramerate;
        set
        {
            _videoSettings.lowerFramerate = value;
            ApplyAndSave();
        }
    }

    /// <summary>The settings of a first start on a screen of that size: vertical sync on, windowed, the lower frame rate on devices short of memory.</summary>
    public static DisplaySettings DefaultSettings(int screenWidth, int screenHeight, long systemMemoryMegabytes) =>
        new(screenWidth, screenHeight, false, true, ApplicationController.GetMaxSupportedAliasing(), systemMemoryMegabytes < kLowMemoryMegabytes);

    /// <summary>True on a phone: a Mobile platform whose screen measures 6 inches or less across.</summary>
    public bool GetScaleGameCamera()
    {
        if (ApplicationController.platform != Platform.Mobile)
        {
            return false;
        }

        var application = World.Application;
        var diagonal = MathF.Sqrt((application.ScreenWidth * (float)application.ScreenWidth) + (application.ScreenHeight * (float)application.ScreenHeight));
        return diagonal / application.Dpi <= kPhoneDiagonalInches;
    }

    /// <summary>Puts new settings in force, keeping the present frame-rate choice, and remembers the ones before for <see cref="RevertVideoSettings"/>.</summary>
    public void UpdateVideoSettings(int width, int height, bool fullscreen, int antiAliasing, bool vsync)
    {
        _oldSettings = _videoSettings;
        _videoSettings = new DisplaySettings(width, height, fullscreen, vsync, antiAliasing, _videoSettings.lowerFramerate);
        ApplyAndSave();
    }

    /// <summary>Puts the settings from before the last update in force again; nothing when there was no update.</summary>
    public void RevertVideoSettings()
    {
        if (_oldSettings is null)
        {
            return;
        }

        _videoSettings = _oldSettings;
        ApplyAndSave();
    }

    public void Reset()
    {
        _videoSettings = DefaultSettings();
        ApplyAndSave();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _scale = 1f;
        gameUIScale = 0f;
        _videoSettings = LoadSettings();
        ApplyAndSave();

        // The stored anti-aliasing holds from the first frame; the window's size stays what the host opened it at.
        World.Rendering.AntiAliasing = _videoSettings.antiAliasing is 2 or 4 or 8 ? _videoSettings.antiAliasing : 1;
    }

    protected override void OnStart()
    {
        // At the start of a run no view has made its camera yet; the per-frame update takes it up once one does.
        mainCamera = World.Scenes.FindFirst<PixelPerfectCamera>();

        _lastResolution = CameraPixelSize();
        _wasFullscreen = World.Application.IsFullScreen;
        ComputeScales();
    }

    protected override void OnUpdate()
    {
        // The camera belongs to a view that may be destroyed when the location changes: follow the one in the scene now.
        if (mainCamera is null || mainCamera.IsDestroyed)
        {
            mainCamera = World.Scenes.FindFirst<PixelPerfectCamera>();
            if (mainCamera is not null)
            {
                ComputeScales();
            }
        }

        if (ApplicationController.platform != Platform.Desktop)
        {
            return;
        }

        var size = CameraPixelSize();
        var rendersToScreen = mainCamera?.Camera?.TargetTexture is null;
        var fullscreen = World.Application.IsFullScreen;
        if ((size != _lastResolution && rendersToScreen) || fullscreen != _wasFullscreen)
        {
            // A burst of changes, in one frame or in frames one after another, gives one event after the last.
            StopRoutine(_routineDispatch);
            _routineDispatch = StartRoutine(RoutineDispatch());
            _wasFullscreen = fullscreen;
            _lastResolution = size;
        }
    }

    private static EncryptedPreferences? Store => ApplicationController.encryptedPreferences;

    private DisplaySettings DefaultSettings() =>
        DefaultSettings(World.Application.ScreenWidth, World.Application.ScreenHeight, World.Application.SystemMemoryMegabytes);

    private DisplaySettings LoadSettings()
    {
        var store = Store;
        if (store is null || !store.HasKey(kKeyData))
        {
            return DefaultSettings();
        }

        try
        {
            return DisplaySettings.FromJson(store.GetString(kKeyData));
        }
        catch (InvalidDataException exception)
        {
            World.Log.Warning($"[{nameof(DisplayController)}] The stored video settings cannot be read ({exception.Message}); the defaults are taken");
            return DefaultSettings();
        }
    }

    /// <summary>The frame rate and vertical sync take effect; the engine has no anti-aliasing setting of its own, and the resolution waits for the video-settings screen.</summary>
    private void ApplyAndSave()
    {
        var clock = World.Clock;
        clock.TargetFrameRate = _videoSettings.lowerFramerate ? kLowerFramerate : ApplicationController.GetTargetFramerate();
        clock.VSyncCount = !_videoSettings.vsyncEnabled ? 0 : _videoSettings.lowerFramerate ? 2 : 1;

        var store = Store;
        if (store is null)
        {
            if (!_reportedNoStore)
            {
                _reportedNoStore = true;
                World.Log.Error($"[{nameof(DisplayController)}] The encrypted preferences are not available; video settings hold for this run only");
            }

            return;
        }

        store.SetString(kKeyData, _videoSettings.ToJson());
        store.Save();
    }

    private void ComputeScales()
    {
        var scales = DisplayScales.Compute(ApplicationController.platform, ApplicationController.IsHighDPI, World.Application.ScreenHeight, gameUIScale);
        _scale = scales.scale;
        gameUIScale = scales.gameUIScale;
        if (mainCamera is not null)
        {
            mainCamera.CurrentOverride.Scale = _scale;
        }
    }

    private Vector2 CameraPixelSize() => mainCamera?.Camera is { } camera
        ? new Vector2(camera.PixelWidth, camera.PixelHeight)
        : new Vector2(World.Application.ScreenWidth, World.Application.ScreenHeight);

    private IEnumerator RoutineDispatch()
    {
        yield return null;
        ComputeScales();
        _routineDispatch = null;
        EventResolutionChanged?.Invoke(this);
    }
}
