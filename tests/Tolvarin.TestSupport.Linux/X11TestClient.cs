using System.Runtime.InteropServices;
using Engine.Linux.Window;
using static Engine.Linux.Window.Xlib;
using static Tolvarin.TestSupport.Linux.TestXlib;

namespace Tolvarin.TestSupport.Linux;

/// <summary>
/// A second connection to the X server that does to a window what a player, a window manager or a tool such as xdotool
/// would: sends it input and close requests, finds, hides, shows, moves, resizes and destroys it, and reads back its size.
/// </summary>
public sealed class X11TestClient : IDisposable
{
    private const int kKeyPress = 2;
    private const int kKeyRelease = 3;
    private const int kButtonPress = 4;
    private const int kButtonRelease = 5;
    private const int kMotionNotify = 6;
    private const int kFocusIn = 9;
    private const int kFocusOut = 10;
    private const int kClientMessage = 33;
    private const uint kShiftMask = 1;
    private const int kFocusNotifyNormal = 0;
    private const int kFocusDetailNonlinear = 3;

    // Where Xlib's window attributes keep the map state, and their size, on 64-bit Linux.
    private const int kMapStateOffset = 92;
    private const int kAttributesSize = 136;
    private const int kIsViewable = 2;

    private readonly IntPtr _display;

    /// <param name="display">The X server to connect to; none takes DISPLAY's.</param>
    public X11TestClient(string? display = null)
    {
        _display = X11Connection.Open(display);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"no X display at {display ?? Environment.GetEnvironmentVariable("DISPLAY")}");
        }
    }

    /// <summary>The screen's size in pixels, which a full-screen window takes.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            var screen = XDefaultScreen(_display);
            return (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
        }
    }

    public void SendKey(ulong window, ulong keysym, bool press, bool shift = false)
    {
        var xevent = new TestXEvent
        {
            Type = press ? kKeyPress : kKeyRelease,
            Window = (nuint)window,
            Root = XDefaultRootWindow(_display),
            KeyCode = XKeysymToKeycode(_display, (nuint)keysym),
            State = shift ? kShiftMask : 0u,
            SameScreen = 1,
        };
        Send(window, press ? 1 : 2, ref xevent);
    }

    public void SendMotion(ulong window, int x, int y)
    {
        var xevent = new TestXEvent { Type = kMotionNotify, Window = (nuint)window, Root = XDefaultRootWindow(_display), X = x, Y = y, SameScreen = 1 };
        Send(window, 1 << 6, ref xevent);
    }

    public void SendButton(ulong window, uint button, bool press, int x, int y)
    {
        var xevent = new TestXEvent
        {
            Type = press ? kButtonPress : kButtonRelease,
            Window = (nuint)window,
            Root = XDefaultRootWindow(_display),
            X = x,
            Y = y,
            KeyCode = button,
            SameScreen = 1,
        };
        Send(window, press ? 1 << 2 : 1 << 3, ref xevent);
    }

    public void SendFocus(ulong window, bool focusIn)
    {
        var xevent = new TestXEvent
        {
            Type = focusIn ? kFocusIn : kFocusOut,
            Window = (nuint)window,
            FocusMode = kFocusNotifyNormal,
            FocusDetail = kFocusDetailNonlinear,
        };
        Send(window, 1 << 21, ref xevent);
    }

    /// <summary>What the window manager sends when the player clicks the window's close button.</summary>
    public void SendCloseRequest(ulong window)
    {
        var xevent = new TestXEvent
        {
            Type = kClientMessage,
            Window = (nuint)window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", kFalse),
            Format = 32,
            Data0 = (nint)XInternAtom(_display, "WM_DELETE_WINDOW", kFalse),
        };
        Send(window, 0, ref xevent);
    }

    /// <summary>The top-level window with that title, or 0.</summary>
    public ulong FindWindow(string title)
    {
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadInt64(children, i * sizeof(ulong));
                if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    var found = Marshal.PtrToStringUTF8(name) == title;
                    _ = XFree(name);
                    if (found)
                    {
                        return window;
                    }
                }
            }

            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }
        }
    }

    /// <summary>Whether the window is mapped and all its ancestors are, so that hiding it is seen by the game.</summary>
    public bool IsShown(ulong window)
    {
        Span<byte> attributes = stackalloc byte[kAttributesSize];
        return XGetWindowAttributes(_display, (nuint)window, ref MemoryMarshal.GetReference(attributes)) != 0
            && BitConverter.ToInt32(attributes[kMapStateOffset..]) == kIsViewable;
    }

    /// <summary>Unmaps or maps the window, as a window manager does to minimise and restore it.</summary>
    public void SetMapped(ulong window, bool mapped)
    {
        _ = mapped ? XMapWindow(_display, (nuint)window) : XUnmapWindow(_display, (nuint)window);
        _ = XSync(_display, kFalse);
    }

    /// <summary>Resizes the window, as a window manager or any other client may.</summary>
    public void Resize(ulong window, int width, int height)
    {
        _ = XResizeWindow(_display, (nuint)window, (uint)width, (uint)height);
        _ = XSync(_display, kFalse);
    }

    /// <summary>Moves the window, as a player dragging it by its title bar does.</summary>
    public void Move(ulong window, int x, int y)
    {
        _ = XMoveWindow(_display, (nuint)window, x, y);
        _ = XSync(_display, kFalse);
    }

    /// <summary>Destroys the window, as a window manager's kill or a tool such as xdotool does.</summary>
    public void Destroy(ulong window)
    {
        _ = XDestroyWindow(_display, (nuint)window);
        _ = XSync(_display, kFalse);
    }

    /// <summary>The window's size as the server has it now.</summary>
    public (int Width, int Height) SizeOf(ulong window)
    {
        Assert.NotEqual(0, XGetGeometry(_display, (nuint)window, out _, out _, out _, out var width, out var height, out _, out _));
        return ((int)width, (int)height);
    }

    /// <summary>Where the window's top-left corner is on the screen now.</summary>
    public (int X, int Y) PlaceOf(ulong window)
    {
        Assert.NotEqual(0, XTranslateCoordinates(_display, (nuint)window, XDefaultRootWindow(_display), 0, 0, out var x, out var y, out _));
        return (x, y);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    private void Send(ulong window, nint mask, ref TestXEvent xevent)
    {
        _ = XSendEvent(_display, (nuint)window, 0, mask, ref xevent);
        _ = XSync(_display, kFalse);
    }
}
