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

    /// <summary>The size the screen is in now, at <paramref name="refreshRate"/>.</summary>
    public static Resolution Current(IntPtr display, int screen, float refreshRate) =>
        new(Xlib.XDisplayWidth(display, screen), Xlib.XDisplayHeight(display, screen), (int)MathF.Round(refreshRate));

    /// <summary>
    /// The sizes RandR lists, smallest first, each with the highest refresh rate it offers; the present size alone,
    /// at <paramref name="refreshRate"/>, when RandR is missing.
    /// </summary>
    public static IReadOnlyList<Resolution> Resolutions(IntPtr display, int screen, float refreshRate)
    {
        var current = Current(display, screen, refreshRate);
        var modes = new List<Resolution>();
        try
        {
            int count;
            var sizes = XRandr.XRRSizes(display, screen, &count);
            for (var i = 0; sizes != null && i < count; i++)
            {
                if (sizes[i].Width > 0 && sizes[i].Height > 0)
                {
                    modes.Add(new Resolution(sizes[i].Width, sizes[i].Height, HighestRate(display, screen, i, current.RefreshRate)));
                }
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return [current];
        }

        if (!modes.Exists(mode => mode.Width == current.Width && mode.Height == current.Height))
        {
            modes.Add(current);
        }

        return [.. modes.OrderBy(mode => mode.Width).ThenBy(mode => mode.Height)];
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

    private static int HighestRate(IntPtr display, int screen, int sizeIndex, int fallback)
    {
        int count;
        var rates = XRandr.XRRRates(display, screen, sizeIndex, &count);
        var highest = 0;
        for (var i = 0; rates != null && i < count; i++)
        {
            highest = Math.Max(highest, rates[i]);
        }

        return highest > 0 ? highest : fallback;
    }
}
