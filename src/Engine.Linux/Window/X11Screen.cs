using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>What X tells of the screen a window is on: its sizes, refresh rate and dots per inch.</summary>
internal static unsafe class X11Screen
{
    /// <summary>The resolution desktops assume when they set none.</summary>
    public const float kDefaultDpi = 96f;

    /// <summary>The refresh rate assumed where RandR reports none (as under Xvfb).</summary>
    public const float kDefaultRefreshRate = 60f;

    private const float kMillimetresPerInch = 25.4f;
    private const float kLowestPlausibleDpi = 50f;
    private const float kHighestPlausibleDpi = 500f;

    /// <summary>The sizes RandR lists, smallest first; the present size alone when RandR is missing.</summary>
    public static IReadOnlyList<ScreenResolution> Resolutions(IntPtr display, int screen)
    {
        var current = new ScreenResolution(Xlib.XDisplayWidth(display, screen), Xlib.XDisplayHeight(display, screen));
        var sizes = new SortedSet<ScreenResolution>(Comparer<ScreenResolution>.Create(CompareBySize)) { current };
        try
        {
            int count;
            var listed = XRandr.XRRSizes(display, screen, &count);
            for (var i = 0; listed != null && i < count; i++)
            {
                if (listed[i].Width > 0 && listed[i].Height > 0)
                {
                    sizes.Add(new ScreenResolution(listed[i].Width, listed[i].Height));
                }
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return [current];
        }

        return [.. sizes];
    }

    /// <summary>The present refresh rate in hertz, or <see cref="kDefaultRefreshRate"/> where it is unknown.</summary>
    public static float RefreshRate(IntPtr display, nuint root)
    {
        try
        {
            var configuration = XRandr.XRRGetScreenInfo(display, root);
            if (configuration == IntPtr.Zero)
            {
                return kDefaultRefreshRate;
            }

            var rate = XRandr.XRRConfigCurrentRate(configuration);
            XRandr.XRRFreeScreenConfigInfo(configuration);
            return rate > 0 ? rate : kDefaultRefreshRate;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return kDefaultRefreshRate;
        }
    }

    /// <summary>"Xft.dpi" when the desktop sets it; else the screen's physical size when it is plausible; else 96.</summary>
    public static float Dpi(IntPtr display, int screen)
    {
        var resources = Xlib.XResourceManagerString(display);
        var dpi = XResourceDpi.Parse(resources == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(resources));
        if (dpi is { } set)
        {
            return set;
        }

        var millimetres = Xlib.XDisplayWidthMM(display, screen);
        if (millimetres > 0)
        {
            var physical = Xlib.XDisplayWidth(display, screen) * kMillimetresPerInch / millimetres;
            if (physical is >= kLowestPlausibleDpi and <= kHighestPlausibleDpi)
            {
                return physical;
            }
        }

        return kDefaultDpi;
    }

    private static int CompareBySize(ScreenResolution a, ScreenResolution b)
    {
        var byWidth = a.Width.CompareTo(b.Width);
        return byWidth != 0 ? byWidth : a.Height.CompareTo(b.Height);
    }
}
