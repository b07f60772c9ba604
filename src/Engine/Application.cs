using Engine.Maths;

namespace Engine;

/// <summary>
/// The running application as the game sees it: version, platform, screen, quitting, focus and pause, and the browser.
/// The host reports the screen and the window's focus and pause through the host-side operations, and closes its window
/// on <see cref="EventQuitRequested"/>.
/// </summary>
public sealed class Application
{
    private static readonly string[] s_openableSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly World _world;
    private readonly IUrlOpener _urlOpener;
    private IReadOnlyList<Resolution> _supportedResolutions;

    internal Application(World world, WorldSettings settings)
    {
        _world = world;
        _urlOpener = settings.UrlOpener ?? new XdgUrlOpener();
        Version = settings.Version;
        Platform = settings.Platform;
        ScreenWidth = settings.ScreenWidth;
        ScreenHeight = settings.ScreenHeight;
        Dpi = settings.Dpi;
        SystemMemoryMegabytes = settings.DeviceMemoryMegabytes ?? Services.DeviceInfo.SystemMemoryMegabytes;
        ProcessorCount = settings.DeviceProcessorCount ?? Services.DeviceInfo.ProcessorCount;
        SafeArea = FullScreenArea;
        _supportedResolutions = [new Resolution(ScreenWidth, ScreenHeight, 60)];
    }

    /// <summary>Raised once, when quitting begins: after every live component's quit callback.</summary>
    public event Action<Application>? EventQuitRequested;

    public string Version { get; }

    public PlatformKind Platform { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Dots per inch of the screen.</summary>
    public float Dpi { get; private set; }

    public bool IsFullScreen { get; private set; }

    /// <summary>The device's memory in megabytes, as the host set it or as the machine reports it.</summary>
    public long SystemMemoryMegabytes { get; }

    public int ProcessorCount { get; }

    public IReadOnlyList<Resolution> SupportedResolutions => _supportedResolutions;

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels with the origin bottom-left.</summary>
    public Rect SafeArea { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>True once quitting has begun; components read it to skip work during shut-down.</summary>
    public bool IsQuitting { get; private set; }

    private Rect FullScreenArea => new(0f, 0f, ScreenWidth, ScreenHeight);

    /// <summary>Begins quitting: every live component gets its quit callback, then <see cref="EventQuitRequested"/>. Only the first call acts.</summary>
    public void RequestQuit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        _world.Lifecycle.Broadcast(static c => c.OnApplicationQuit());
        EventQuitRequested?.Invoke(this);
    }

    /// <summary>Opens a web or mail address in the system's browser. Other schemes (files, programs) are refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !s_openableSchemes.Contains(uri.Scheme))
        {
            _world.Log.Warning($"[{nameof(Application)}] Refused to open {address}: only web and mail addresses are opened");
            return false;
        }

        try
        {
            _urlOpener.Open(uri);
            return true;
        }
        catch (Exception exception)
        {
            _world.Log.Error($"[{nameof(Application)}] Could not open {uri.AbsoluteUri}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Host side: the window's size in pixels and the screen's density; the safe area becomes the whole screen.</summary>
    public void SetScreen(int width, int height, float dpi)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Dpi = dpi;
        SafeArea = FullScreenArea;
    }

    /// <summary>Host side: the part of the screen clear of notches.</summary>
    public void SetSafeArea(Rect area) => SafeArea = area;

    /// <summary>Host side: whether the window fills the screen.</summary>
    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;

    /// <summary>Host side: the screen modes the display offers.</summary>
    public void SetSupportedResolutions(IReadOnlyList<Resolution> resolutions) => _supportedResolutions = [.. resolutions];

    /// <summary>Host side: the window gained or lost focus; every live component hears of it once per change.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        _world.Lifecycle.Broadcast(hasFocus ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false));
    }

    /// <summary>Host side: the application was paused (minimised) or resumed; every live component hears of it once per change.</summary>
    public void NotifyPause(bool isPaused)
    {
        if (IsPaused == isPaused)
        {
            return;
        }

        IsPaused = isPaused;
        _world.Lifecycle.Broadcast(isPaused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));
    }
}
