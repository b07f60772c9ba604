using Engine;

namespace Tolvarin.View;

/// <summary>The window as the video settings see it: the modes it offers, its size and full-screen state, and changing them.</summary>
public interface IVideoWindow
{
    /// <summary>The screen modes the display offers, in the display's order; may be empty.</summary>
    IReadOnlyList<Resolution> supportedResolutions { get; }

    /// <summary>The display's current resolution, which the list marks.</summary>
    Resolution nativeResolution { get; }

    int width { get; }

    int height { get; }

    bool isFullScreen { get; }

    /// <summary>Puts the window in the mode; false, with the reason, when it cannot, and then nothing changed.</summary>
    bool TrySetMode(int width, int height, bool fullscreen, out string failure);
}
