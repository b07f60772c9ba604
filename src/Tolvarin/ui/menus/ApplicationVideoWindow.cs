using Engine;

namespace Tolvarin.View;

/// <summary>The game's window through the engine's application: the modes the display offers, and the run-time change of size and full screen.</summary>
public sealed class ApplicationVideoWindow(Application application) : IVideoWindow
{
    public IReadOnlyList<Resolution> supportedResolutions => application.SupportedResolutions;

    /// <summary>The largest mode the display offers, or the window's size when it offers none.</summary>
    public Resolution nativeResolution => application.SupportedResolutions.Count == 0
        ? new Resolution(application.ScreenWidth, application.ScreenHeight, 0)
        : application.SupportedResolutions.MaxBy(static r => (long)r.Width * r.Height);

    public int width => application.ScreenWidth;

    public int height => application.ScreenHeight;

    public bool isFullScreen => application.IsFullScreen;

    /// <summary>Keeps the vertical sync the display controller has just put in force.</summary>
    public bool TrySetMode(int width, int height, bool fullscreen, out string failure)
    {
        var mode = new DisplayMode(width, height, fullscreen, application.DisplayMode.VSyncCount);
        if (application.ChangeDisplayMode(mode))
        {
            failure = string.Empty;
            return true;
        }

        failure = "the window refused the mode";
        return false;
    }
}
