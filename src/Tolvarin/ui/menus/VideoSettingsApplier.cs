using System.Globalization;
using Nalvo;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>The one place where chosen video settings reach the window and the renderer.</summary>
/// <remarks>
/// The display controller keeps, applies and stores frame rate, vertical sync and anti-aliasing and remembers the
/// settings before; the window takes the resolution and full screen, and the renderer the anti-aliasing. A mode the
/// window refuses is logged and every setting of that change is put back, so what is stored is always what is in force.
/// A revert puts the window back in the mode it had before the change, which the stored settings need not know: the
/// full-screen key and the window's own edges change the window without them. A change that leaves the window's size
/// and full screen as they are asks nothing of the window, so the window manager has no reason to move or resize it.
/// </remarks>
public sealed class VideoSettingsApplier : Singleton<VideoSettingsApplier>
{
    private const string kRefused = "[VideoSettingsApplier] {0}x{1} {2} was refused ({3}); the previous video settings are kept";

    private IVideoWindow? _window;
    private (int Width, int Height, bool FullScreen)? _modeBefore;

    /// <summary>The window the settings go to; the engine application's unless another is given.</summary>
    public IVideoWindow window
    {
        get => _window ??= new ApplicationVideoWindow(World.Application);
        set => _window = value;
    }

    /// <summary>Puts the settings in force; false when the window refused its mode and the previous settings came back.</summary>
    public bool Apply(int width, int height, bool fullscreen, int antiAliasing, bool vsync)
    {
        var display = DisplayController.instance;
        var before = (window.width, window.height, window.isFullScreen);
        display.UpdateVideoSettings(width, height, fullscreen, antiAliasing, vsync);
        if (IsInMode(width, height, fullscreen) || window.TrySetMode(width, height, fullscreen, out var failure))
        {
            _modeBefore = before;
            ApplyAntiAliasing(antiAliasing);
            return true;
        }

        World.Log.Error(string.Format(CultureInfo.InvariantCulture, kRefused, width, height, fullscreen ? "full screen" : "windowed", failure));
        display.RevertVideoSettings();
        return false;
    }

    /// <summary>Puts the settings before the last change back, the window's mode included.</summary>
    public void Revert()
    {
        var display = DisplayController.instance;
        display.RevertVideoSettings();
        var settings = display.videoSettings;
        var (width, height, fullscreen) = _modeBefore ?? (settings.width, settings.height, settings.fullscreen);
        if (!IsInMode(width, height, fullscreen) && !window.TrySetMode(width, height, fullscreen, out var failure))
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, kRefused, width, height, fullscreen ? "full screen" : "windowed", failure));
        }

        ApplyAntiAliasing(settings.antiAliasing);
    }

    private bool IsInMode(int width, int height, bool fullscreen) => width == window.width && height == window.height && fullscreen == window.isFullScreen;

    /// <summary>The settings' sample count to the screen's cameras; 0 is off, as 1 is to the renderer.</summary>
    private void ApplyAntiAliasing(int samples) => World.Rendering.AntiAliasing = samples is 2 or 4 or 8 ? samples : 1;
}
