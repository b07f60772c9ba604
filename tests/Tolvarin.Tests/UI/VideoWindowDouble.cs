/*
 * Stands in for the display window behind IVideoWindow and keeps its mode in plain properties, so
 * tests can read both what was asked for and what took effect.
 */
using Engine;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>A window that offers chosen modes and records the ones it is put in, or refuses every change.</summary>
public sealed class VideoWindowDouble(params Resolution[] modes) : IVideoWindow
{
    public List<string> Requests { get; } = [];

    public bool Refuses { get; set; }

    public IReadOnlyList<Resolution> supportedResolutions => modes;

    /// <summary>
    /// The last offered mode counts as native unless a test sets another. With no modes it falls
    /// back to 1280x720, the size the window starts with.
    /// </summary>
    public Resolution nativeResolution { get; set; } = modes.Length > 0 ? modes[^1] : new Resolution(1280, 720, 60);

    public int width { get; private set; } = 1280;

    public int height { get; private set; } = 720;

    public bool isFullScreen { get; private set; }

    public bool TrySetMode(int width, int height, bool fullscreen, out string failure)
    {
        // Recorded before the refusal check, so refused requests are listed too. A windowed
        // request reads "1920x1080", a full-screen one "1920x1080 full".
        Requests.Add($"{width}x{height}{(fullscreen ? " full" : string.Empty)}");
        if (Refuses)
        {
            failure = "the display said no";
            return false;
        }

        (this.width, this.height, isFullScreen) = (width, height, fullscreen);
        failure = string.Empty;
        return true;
    }
}
