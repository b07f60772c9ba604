/*
 * Binds the libX11 functions that X11TestClient calls on its own connection. Sending, moving and
 * unmapping only queue a request, so the client follows them with XSync; the queries wait for the
 * server's reply and return 0 on failure.
 */
using System.Runtime.InteropServices;

namespace Tolvarin.TestSupport.Linux;

/// <summary>The libX11 calls that only the tests' own connections make; the rest they make through the window's binding.</summary>
internal static partial class TestXlib
{
    private const string kLibrary = Engine.Linux.Window.Xlib.kLibrary;

    [LibraryImport(kLibrary)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// With mask 0, as for a close request, the event goes to the client that created the window.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref TestXEvent xevent);

    [LibraryImport(kLibrary)]
    public static partial int XUnmapWindow(IntPtr display, nuint window);

    [LibraryImport(kLibrary)]
    public static partial int XMoveWindow(IntPtr display, nuint window, int x, int y);

    [LibraryImport(kLibrary)]
    public static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(kLibrary)]
    public static partial int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    /// <summary>
    /// The caller must release a non-null children array with XFree.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(kLibrary)]
    public static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport(kLibrary)]
    public static partial int XFree(IntPtr data);

    /// <summary>
    /// Xlib fills the whole structure from this first byte, so the buffer must hold all 136 bytes.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XGetWindowAttributes(IntPtr display, nuint window, ref byte attributes);
}
