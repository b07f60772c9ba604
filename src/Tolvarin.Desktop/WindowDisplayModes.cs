using Engine;
using Engine.Linux.Rendering;
using Engine.Linux.Window;

namespace Tolvarin.Desktop;

/// <summary>
/// Carries out the game's display changes on the X11 window and its EGL context: vertical sync, then full screen, then
/// the size; when a step is refused, the steps before it are undone. Leaving full screen at the screen's own size brings
/// back the window the player had before, and a window sized back to the size it had before the last change (a revert)
/// goes back to the place it had then, wherever the window manager put it meanwhile.
/// </summary>
public sealed class WindowDisplayModes : IDisplayModeChanger
{
    private readonly X11Window _window;
    private readonly EglContext _context;
    private readonly Clock _clock;
    private ((int Width, int Height) Size, (int X, int Y) Place)? _windowBefore;

    public WindowDisplayModes(X11Window window, EglContext context, Clock clock)
    {
        _window = window;
        _context = context;
        _clock = clock;
    }

    public bool TryChange(DisplayMode mode, out string failure)
    {
        if (mode.VSyncCount != _clock.VSyncCount && !_context.SetSwapInterval(mode.VSyncCount))
        {
            failure = $"the driver refused a swap interval of {mode.VSyncCount}";
            return false;
        }

        var wasFullScreen = _window.IsFullScreen;
        var windowed = (_window.Width, _window.Height);
        if (wasFullScreen && !mode.FullScreen && FillsScreen(mode))
        {
            // The screen's own mode, as the list offers it in full screen, is no window's size: under a title bar its
            // bottom would hang off the screen. Leaving full screen then brings back the window the player had.
            _window.SetFullScreen(false);
            failure = string.Empty;
            return true;
        }

        var present = (Size: windowed, _window.Place);
        var stayWindowed = !wasFullScreen && !mode.FullScreen;
        var placeBack = stayWindowed && _windowBefore is { } before && before.Size == (mode.Width, mode.Height) ? before.Place : ((int X, int Y)?)null;
        _window.SetFullScreen(mode.FullScreen);
        if (!_window.TryResize(mode.Width, mode.Height, out failure, placeBack))
        {
            _window.SetFullScreen(wasFullScreen);
            _context.SetSwapInterval(_clock.VSyncCount);
            return false;
        }

        // A full-screen window keeps the size it is given for when it leaves full screen; going full screen, that is
        // the window the player had, not the screen's mode, so leaving comes back to it as the full-screen key does.
        if (mode.FullScreen && !wasFullScreen)
        {
            _window.TryResize(windowed.Width, windowed.Height, out _);
        }

        if (stayWindowed && present.Size != (mode.Width, mode.Height))
        {
            _windowBefore = present;
        }

        return true;
    }

    private bool FillsScreen(DisplayMode mode) => mode.Width >= _window.CurrentResolution.Width || mode.Height >= _window.CurrentResolution.Height;
}
