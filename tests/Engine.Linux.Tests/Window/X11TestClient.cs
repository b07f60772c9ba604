/*
 * Plays the part of the outside world for the window tests, over an Xlib connection of its own.
 * The input, focus and close methods fill a TestEvent and pass it to Send, while mapping and
 * resizing ask the server directly. Both paths end in XSync, so the server has handled the request
 * when the method returns, though the window under test still has to process its own events. The
 * connection opens in the constructor and closes in Dispose.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Tests.Window;

/// <summary>A second connection to the X server that sends a window the events a player or window manager would cause.</summary>
internal sealed class X11TestClient : IDisposable
{
    private const string kLibrary = "libX11.so.6";
    /// <summary>
    /// Event type numbers from the X protocol. The type decides how the receiver reads the
    /// overlapping fields of the event, so it must match the fields that were filled.
    /// </summary>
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

    private readonly IntPtr _display;

    public X11TestClient()
    {
        // A null name makes Xlib take the display from the DISPLAY variable. Failure comes back as
        // a null pointer, which has to be caught here because the other Xlib calls need a valid
        // display.
        _display = XOpenDisplay(null);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display");
        }
    }

    public void SendKey(ulong window, ulong keysym, bool press, bool shift = false)
    {
        // A key event carries a key code, so the keysym is looked up in the server's keyboard
        // mapping. Shift travels as a state bit beside it: keysym 0x61 with shift set is the same
        // key code as without, and the receiver makes "A" of it.
        var xevent = new TestEvent
        {
            Type = press ? kKeyPress : kKeyRelease,
            Window = (nuint)window,
            Root = XDefaultRootWindow(_display),
            KeyCode = XKeysymToKeycode(_display, (nuint)keysym),
            State = shift ? kShiftMask : 0u,
            SameScreen = 1,
        };
        // 1 and 2 are the key press and key release masks; the server delivers the event to
        // clients that selected that mask on the window.
        Send(window, press ? 1 : 2, ref xevent);
    }

    public void SendMotion(ulong window, int x, int y)
    {
        var xevent = new TestEvent { Type = kMotionNotify, Window = (nuint)window, Root = XDefaultRootWindow(_display), X = x, Y = y, SameScreen = 1 };
        // Bit 6 is the pointer motion mask.
        Send(window, 1 << 6, ref xevent);
    }

    public void SendButton(ulong window, uint button, bool press, int x, int y)
    {
        // The button number goes in KeyCode, since both kinds of event keep their detail at the
        // same offset. X and y count from the window's top left corner, as X has it.
        var xevent = new TestEvent
        {
            Type = press ? kButtonPress : kButtonRelease,
            Window = (nuint)window,
            Root = XDefaultRootWindow(_display),
            X = x,
            Y = y,
            KeyCode = button,
            SameScreen = 1,
        };
        // Bits 2 and 3 are the button press and button release masks.
        Send(window, press ? 1 << 2 : 1 << 3, ref xevent);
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

    public void SendFocus(ulong window, bool focusIn)
    {
        // Root stays unset: in a focus event its offset holds the mode and the detail, so writing
        // it would overwrite both.
        var xevent = new TestEvent
        {
            Type = focusIn ? kFocusIn : kFocusOut,
            Window = (nuint)window,
            FocusMode = kFocusNotifyNormal,
            FocusDetail = kFocusDetailNonlinear,
        };
        // Bit 21 is the focus change mask.
        Send(window, 1 << 21, ref xevent);
    }

    /// <summary>What the window manager sends when the player clicks the window's close button.</summary>
    public void SendCloseRequest(ulong window)
    {
        // The window manager's close protocol is a client message of type WM_PROTOCOLS whose first
        // datum is the WM_DELETE_WINDOW atom. Format 32 says that the data are 32-bit items, which
        // Xlib holds in longs, hence the native-sized Data0.
        var xevent = new TestEvent
        {
            Type = kClientMessage,
            Window = (nuint)window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = (nint)XInternAtom(_display, "WM_DELETE_WINDOW", 0),
        };
        // With an empty mask the server sends the event to the client that created the window,
        // whatever events it selected.
        Send(window, 0, ref xevent);
    }

    /// <summary>Unmaps or maps the window, as a window manager does to minimise and restore it.</summary>
    public void SetMapped(ulong window, bool mapped)
    {
        _ = mapped ? XMapWindow(_display, (nuint)window) : XUnmapWindow(_display, (nuint)window);
        XSync(_display, 0);
    }

    /// <summary>Resizes the window, as a window manager or any other client may.</summary>
    public void Resize(ulong window, int width, int height)
    {
        XResizeWindow(_display, (nuint)window, (uint)width, (uint)height);
        XSync(_display, 0);
    }

    /// <summary>The window's size as the server has it now.</summary>
    public (int Width, int Height) SizeOf(ulong window)
    {
        // XGetGeometry returns zero on failure, so a failed query ends the test here and is not
        // taken for a size.
        Assert.NotEqual(0, XGetGeometry(_display, (nuint)window, out _, out _, out _, out var width, out var height, out _, out _));
        return ((int)width, (int)height);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// The mask chooses the receivers and the event's own type says what it is, so callers must
    /// pass a matching pair. Propagation is off: an event nobody selected on this window does not
    /// climb to its parents. XSync then flushes the request and waits until the server has dealt
    /// with it.
    /// </summary>
    private void Send(ulong window, nint mask, ref TestEvent xevent)
    {
        XSendEvent(_display, (nuint)window, 0, mask, ref xevent);
        XSync(_display, 0);
    }

    [DllImport(kLibrary)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(kLibrary)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(kLibrary)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(kLibrary)]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(kLibrary)]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(kLibrary)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(kLibrary)]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport(kLibrary)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(kLibrary)]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref TestEvent xevent);

    [DllImport(kLibrary)]
    private static extern int XMapWindow(IntPtr display, nuint window);

    [DllImport(kLibrary)]
    private static extern int XUnmapWindow(IntPtr display, nuint window);

    [DllImport(kLibrary)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(kLibrary)]
    private static extern int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    [DllImport(kLibrary)]
    private static extern int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    /// <summary>The fields of Xlib's 192-byte event union that these tests fill, at their x86-64 offsets.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct TestEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public nuint Window;

        /// <summary>
        /// Root, MessageType and FocusMode share offset 40, as they belong to different kinds of
        /// event. An event may set just the one its type calls for.
        /// </summary>
        [FieldOffset(40)]
        public nuint Root;

        [FieldOffset(40)]
        public nuint MessageType;

        [FieldOffset(40)]
        public int FocusMode;

        [FieldOffset(44)]
        public int FocusDetail;

        [FieldOffset(48)]
        public int Format;

        /// <summary>
        /// First of the five longs of a client message; the same bytes hold the time in key, button
        /// and motion events.
        /// </summary>
        [FieldOffset(56)]
        public nint Data0;

        [FieldOffset(64)]
        public int X;

        [FieldOffset(68)]
        public int Y;

        [FieldOffset(80)]
        public uint State;

        /// <summary>The key code of a key event, or the button of a button event.</summary>
        [FieldOffset(84)]
        public uint KeyCode;

        [FieldOffset(88)]
        public int SameScreen;
    }
}
