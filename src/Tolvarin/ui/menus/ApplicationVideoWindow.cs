using Engine;

namespace Tolvarin.View;

/// <summary>The game's window through the engine's application: what it reports of the screen.</summary>
/// <remarks>The engine does not yet let the game resize its window or switch full screen, so only the mode it is in is accepted; any other is refused with that reason.</remarks>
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

    public bool TrySetMode(int width, int height, bool fullscreen, out string failure)
    {
        if (width == application.ScreenWidth && height == application.ScreenHeight && fullscreen == application.IsFullScreen)
        {
            failure = string.Empty;
            return true;
        }

        failure = "the window cannot change its size or full-screen mode from the game";
        return false;
    }
}
