using Engine.Maths;

namespace Engine;

/// <summary>
/// The running application as the game sees it: version, platform, screen, quitting, focus and pause, and the browser.
/// The host reports the screen and the window's focus and pause through the host-side operations, and closes its window
/// on <see cref="EventQuitRequested"/>. The game asks for display changes with <see cref="ChangeDisplayMode"/> and hides
/// the pointer with <see cref="CursorVisible"/>; the window back-end carries both out.
/// </summary>
public sealed class Application
{
    private static readonly string[] s_openableSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly World _world;
    private readonly IUrlOpener _urlOpener;
    private IReadOnlyList<Resolution> _supportedResolutions;
    private IDisplayModeChanger? _displayModeChanger;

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

    /// <summary>The mode the display itself is in, whatever the window's size; zero while the host has not told.</summary>
    public Resolution CurrentResolution { get; private set; }

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels with the origin bottom-left.</summary>
    public Rect SafeArea { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Whether the pointer shows over the game's window; the window back-end follows it every frame.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>The window's size, full-screen state and vertical-sync count as they are now.</summary>
    public DisplayMode DisplayMode => new(ScreenWidth, ScreenHeight, IsFullScreen, _world.Clock.VSyncCount);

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
            // A desktop without a browser opener is the machine's setup, not a fault of the game: the caller shows the address instead.
            _world.Log.Warning($"[{nameof(Application)}] Could not open {uri.AbsoluteUri}: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Changes the window's size, full-screen state and vertical sync at run time. The window back-end carries it out at
    /// once; when it cannot (a size the screen cannot hold, a negative sync count), the change is logged and refused
    /// and every setting stays as it was. Without a window (headless) the screen simply takes the new mode.
    /// </summary>
    /// <returns>Whether the new mode was applied.</returns>
    public bool ChangeDisplayMode(DisplayMode mode) => ChangeDisplayMode(mode, out _);

    /// <summary>As <see cref="ChangeDisplayMode(DisplayMode)"/>, giving the reason of a refusal (empty when applied).</summary>
    public bool ChangeDisplayMode(DisplayMode mode, out string failure)
    {
        var invalid = mode.Width <= 0 || mode.Height <= 0 ? "the size must be positive"
            : mode.VSyncCount is < 0 or > 4 ? "the vertical-sync count must be 0 to 4"
            : null;
        failure = invalid ?? string.Empty;
        if (invalid is null && _displayModeChanger is { } changer && !changer.TryChange(mode, out failure))
        {
            invalid = failure;
        }

        if (invalid is not null)
        {
            _world.Log.Warning($"[{nameof(Application)}] Could not change the display to {mode}: {invalid}; keeping {DisplayMode}");
            return false;
        }

        failure = string.Empty;

        ScreenWidth = mode.Width;
        ScreenHeight = mode.Height;
        SafeArea = FullScreenArea;
        IsFullScreen = mode.FullScreen;
        _world.Clock.VSyncCount = mode.VSyncCount;
        return true;
    }

    /// <summary>Host side: what carries out <see cref="ChangeDisplayMode"/>; null while there is no window.</summary>
    public void SetDisplayModeChanger(IDisplayModeChanger? changer) => _displayModeChanger = changer;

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

    /// <summary>Host side: the mode the display is in.</summary>
    public void SetCurrentResolution(Resolution resolution) => CurrentResolution = resolution;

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
