using Engine;
using Engine.Linux.Rendering;
using Engine.Linux.Window;

namespace Tolvarin.TestSupport.Linux;

/// <summary>
/// Whether this machine can draw headless, open an X display and draw in a window, each probed once per test run, with
/// the reason a test that needs it is skipped where it cannot.
/// </summary>
public static class GraphicsAvailability
{
    private const string kNoDisplay = "no X display (DISPLAY is not set or no server answers): run under Xvfb to include the window tests";

    private static readonly Lazy<string?> s_headlessEgl = new(ProbeHeadlessEgl);
    private static readonly Lazy<string?> s_display = new(ProbeDisplay);
    private static readonly Lazy<string?> s_windowEgl = new(ProbeWindowEgl);

    /// <summary>Why a surfaceless EGL context cannot be made here, or null when it can.</summary>
    public static string? HeadlessEglUnavailable => s_headlessEgl.Value;

    /// <summary>Why no X server answers here, or null when one does.</summary>
    public static string? DisplayUnavailable => s_display.Value;

    /// <summary>Why EGL cannot draw in an X11 window here, or null when it can.</summary>
    public static string? WindowEglUnavailable => s_windowEgl.Value;

    private static string? ProbeHeadlessEgl()
    {
        try
        {
            using var context = EglContext.CreateSurfaceless(1, 1);
            return null;
        }
        catch (EglException exception)
        {
            return $"Headless EGL is not available here: {exception.Message}";
        }
    }

    private static string? ProbeDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return kNoDisplay;
        }

        try
        {
            var display = X11Connection.Open(null);
            if (display == IntPtr.Zero)
            {
                return kNoDisplay;
            }

            _ = Xlib.XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return kNoDisplay;
        }
    }

    private static string? ProbeWindowEgl()
    {
        if (DisplayUnavailable is { } noDisplay)
        {
            return noDisplay;
        }

        using var world = new World(new WorldSettings { RethrowCallbackExceptions = true });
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
    }
}
