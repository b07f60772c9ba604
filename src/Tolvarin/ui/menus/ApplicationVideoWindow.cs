using Engine;

namespace Tolvarin.View;

/// <summary>The game's window through the engine's application: what it reports of the screen, and its display changes.</summary>
/// <remarks>A change keeps the vertical sync as it is; the window back-end carries it out, or refuses it with its reason and changes nothing.</remarks>
public sealed class ApplicationVideoWindow(Application application) : IVideoWindow
{
    public IReadOnlyList<Resolution> supportedResolutions => application.SupportedResolutions;

    /// <summary>The mode the display is in now, or the window's size while the host has not told it.</summary>
    public Resolution nativeResolution => application.CurrentResolution.Width > 0
        ? application.CurrentResolution
        : new Resolution(application.ScreenWidth, application.ScreenHeight, 0);

    public int width => application.ScreenWidth;

    public int height => application.ScreenHeight;

    public bool isFullScreen => application.IsFullScreen;

    public bool TrySetMode(int width, int height, bool fullscreen, out string failure) =>
        application.ChangeDisplayMode(application.DisplayMode with { Width = width, Height = height, FullScreen = fullscreen }, out failure);
}
