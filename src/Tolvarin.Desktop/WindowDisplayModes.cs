using Engine;
using Engine.Linux.Rendering;
using Engine.Linux.Window;

namespace Tolvarin.Desktop;

/// <summary>
/// Carries out the game's display changes on the X11 window and its EGL context: vertical sync, then full screen, then
/// the size; when a step is refused, the steps before it are undone.
/// </summary>
public sealed class WindowDisplayModes : IDisplayModeChanger
{
    private readonly X11Window _window;
    private readonly EglContext _context;
    private readonly Clock _clock;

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
        _window.SetFullScreen(mode.FullScreen);
        if (_window.TryResize(mode.Width, mode.Height, out failure))
        {
            return true;
        }

        _window.SetFullScreen(wasFullScreen);
        _context.SetSwapInterval(_clock.VSyncCount);
        return false;
    }
}
