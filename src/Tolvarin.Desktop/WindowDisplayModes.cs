using Engine;
using Engine.Linux.Window;

namespace Tolvarin.Desktop;

/// <summary>Carries out the game's display changes on the X11 window: full screen first, then the size; vertical sync follows the clock each frame.</summary>
public sealed class WindowDisplayModes : IDisplayModeChanger
{
    private readonly X11Window _window;

    public WindowDisplayModes(X11Window window)
    {
        _window = window;
    }

    public bool TryChange(DisplayMode mode, out string failure)
    {
        var wasFullScreen = _window.IsFullScreen;
        _window.SetFullScreen(mode.FullScreen);
        if (_window.TryResize(mode.Width, mode.Height, out failure))
        {
            return true;
        }

        _window.SetFullScreen(wasFullScreen);
        return false;
    }
}
