using System.Runtime.InteropServices;

namespace Tolvarin.Desktop.Tests;

/// <summary>A second connection to the X server that finds the game's window and hides and shows it, as a player minimising it would.</summary>
internal sealed partial class PlayerDesktop : IDisposable
{
    private const string kLibrary = "libX11.so.6";

    // Where Xlib's window attributes keep the map state, and their size, on 64-bit Linux.
    private const int kMapStateOffset = 92;
    private const int kAttributesSize = 136;
    private const int kIsViewable = 2;
    private const int kWidthOffset = 8;
    private const int kHeightOffset = 12;

    // Where a client message keeps its fields in Xlib's event record, and the record's size, on 64-bit Linux.
    private const int kEventSize = 192;
    private const int kTypeOffset = 0;
    private const int kWindowOffset = 32;
    private const int kMessageTypeOffset = 40;
    private const int kFormatOffset = 48;
    private const int kDataOffset = 56;
    private const int kClientMessage = 33;

    private readonly IntPtr _display;

    /// <param name="display">The X server to connect to; none takes DISPLAY's.</param>
    public PlayerDesktop(string? display = null)
    {
        _display = XOpenDisplay(display);
    }

    /// <summary>The top-level window with that title, or 0.</summary>
    public ulong FindWindow(string title)
    {
        var root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
                if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    var found = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (found)
                        return window;
                }
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    /// <summary>Whether the window is mapped and all its ancestors are, so that hiding it is seen by the game.</summary>
    public bool IsShown(ulong window)
    {
        Span<byte> attributes = stackalloc byte[kAttributesSize];
        return XGetWindowAttributes(_display, window, ref MemoryMarshal.GetReference(attributes)) != 0
            && BitConverter.ToInt32(attributes[kMapStateOffset..]) == kIsViewable;
    }

    public void SetShown(ulong window, bool shown)
    {
        if (shown)
            XMapWindow(_display, window);
        else
            XUnmapWindow(_display, window);
        XFlush(_display);
    }

    /// <summary>The window's size as the server has it now.</summary>
    public (int Width, int Height) Size(ulong window)
    {
        Span<byte> attributes = stackalloc byte[kAttributesSize];
        Assert.NotEqual(0, XGetWindowAttributes(_display, window, ref MemoryMarshal.GetReference(attributes)));
        return (BitConverter.ToInt32(attributes[kWidthOffset..]), BitConverter.ToInt32(attributes[kHeightOffset..]));
    }

    /// <summary>Resizes the window from this connection, as a window manager or a tool such as xdotool does.</summary>
    public void Resize(ulong window, int width, int height)
    {
        XResizeWindow(_display, window, (uint)width, (uint)height);
        XFlush(_display);
    }

    /// <summary>Asks the window to close as its close button does: the window manager's delete request, sent from this connection.</summary>
    public void Close(ulong window)
    {
        Span<byte> request = stackalloc byte[kEventSize];
        request.Clear();
        BitConverter.TryWriteBytes(request[kTypeOffset..], kClientMessage);
        BitConverter.TryWriteBytes(request[kWindowOffset..], window);
        BitConverter.TryWriteBytes(request[kMessageTypeOffset..], XInternAtom(_display, "WM_PROTOCOLS", 0));
        BitConverter.TryWriteBytes(request[kFormatOffset..], 32);
        BitConverter.TryWriteBytes(request[kDataOffset..], XInternAtom(_display, "WM_DELETE_WINDOW", 0));
        XSendEvent(_display, window, 0, 0, ref MemoryMarshal.GetReference(request));
        XFlush(_display);
    }

    /// <summary>Destroys the window from this connection, as a window manager's kill or a tool such as xdotool does.</summary>
    public void Destroy(ulong window)
    {
        XDestroyWindow(_display, window);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(kLibrary)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(kLibrary)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(kLibrary)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(kLibrary)]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport(kLibrary)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(kLibrary)]
    private static partial int XGetWindowAttributes(IntPtr display, ulong window, ref byte attributes);

    [LibraryImport(kLibrary)]
    private static partial int XResizeWindow(IntPtr display, ulong window, uint width, uint height);

    [LibraryImport(kLibrary)]
    private static partial int XMapWindow(IntPtr display, ulong window);

    [LibraryImport(kLibrary)]
    private static partial int XUnmapWindow(IntPtr display, ulong window);

    [LibraryImport(kLibrary)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(kLibrary)]
    private static partial int XDestroyWindow(IntPtr display, ulong window);

    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(kLibrary)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, ref byte xevent);
}
