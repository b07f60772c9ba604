using Engine;
using Engine.Linux.Rendering;
using Engine.Linux.Window;

namespace Tolvarin.Desktop.Tests;

/// <summary>A test that draws in an X11 window; skipped, saying why, where no X display answers or EGL cannot draw in it.</summary>
public sealed class WindowEglFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> _unavailable = new(() =>
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        using var window = X11Window.TryOpen("probe", 64, 64, fullScreen: false, world.Log, out var failure);
        if (window is null)
        {
            return $"No X display: {failure} (run under Xvfb to include the window tests)";
        }

        try
        {
            using var context = EglContext.CreateForX11Window(window.Display, window.SurfaceHandle);
            return null;
        }
        catch (EglException exception)
        {
            return $"EGL cannot draw in an X11 window here: {exception.Message}";
        }
    });

    public WindowEglFactAttribute()
    {
        if (_unavailable.Value is { } reason)
        {
            Skip = reason;
        }
    }
}
