namespace Engine.Linux.Window;

/// <summary>
/// What a window manager tells of the room a window has: the work area (the screen less its panels and docks) and the
/// edges it draws round a window (title bar, borders). Without a window manager, or where it tells nothing, the work
/// area is the whole screen and a window has no frame.
/// </summary>
internal static unsafe class X11FrameHints
{
    private const nuint kCardinalType = 6;

    /// <summary>The work area of the first desktop as x, y, width and height; the screen where none is given.</summary>
    public static (int X, int Y, int Width, int Height) WorkArea(IntPtr display, int screen, nuint root)
    {
        var area = Cardinals(display, root, "_NET_WORKAREA", 4);
        return area is [var x, var y, > 0 and var width, > 0 and var height]
            ? ((int)x, (int)y, (int)width, (int)height)
            : (0, 0, Xlib.XDisplayWidth(display, screen), Xlib.XDisplayHeight(display, screen));
    }

    /// <summary>The frame's width on each side of the window; zero where the window manager gives none.</summary>
    public static (int Left, int Right, int Top, int Bottom) FrameExtents(IntPtr display, nuint window)
    {
        var extents = Cardinals(display, window, "_NET_FRAME_EXTENTS", 4);
        return extents is [var left, var right, var top, var bottom] ? ((int)left, (int)right, (int)top, (int)bottom) : (0, 0, 0, 0);
    }

    /// <summary>The first <paramref name="count"/> numbers of a 32-bit property, or an empty list when it is missing or shorter.</summary>
    private static long[] Cardinals(IntPtr display, nuint window, string property, int count)
    {
        var atom = Xlib.XInternAtom(display, property, Xlib.kTrue);
        if (atom == 0)
        {
            return [];
        }

        nuint actualType;
        int actualFormat;
        nuint items;
        nuint bytesAfter;
        byte* data = null;
        var status = Xlib.XGetWindowProperty(display, window, atom, 0, count, Xlib.kFalse, kCardinalType, &actualType, &actualFormat, &items, &bytesAfter, &data);
        try
        {
            if (status != 0 || data == null || actualType != kCardinalType || actualFormat != 32 || items < (nuint)count)
            {
                return [];
            }

            // Xlib hands 32-bit items back as C longs.
            var numbers = new long[count];
            for (var i = 0; i < count; i++)
            {
                numbers[i] = ((nint*)data)[i];
            }

            return numbers;
        }
        finally
        {
            if (data != null)
            {
                _ = Xlib.XFree(data);
            }
        }
    }
}
