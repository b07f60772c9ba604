using Engine.Input;

namespace Engine.Linux.Window;

/// <summary>
/// A top-level X11 window: created and mapped at open, with the window manager's close message, a full-screen switch,
/// and an event pump that feeds keys, text, mouse and focus to the engine's input. The game sees none of its X types.
/// </summary>
public sealed unsafe class X11Window : IDisposable
{
    private const int kFocusModeGrab = 1;
    private const int kFocusModeUngrab = 2;
    private const nuint kAtomType = 4;
    private const nuint kStringType = 31;
    private const nuint kWmClassProperty = 67;
    private const nint kStateRemove = 0;
    private const nint kStateAdd = 1;
    private const nint kSourceApplication = 1;

    private static readonly byte[] ClassHint = "tolvarin\0Tolvarin\0"u8.ToArray();

    private readonly Log _log;
    private readonly int _screen;
    private readonly nuint _root;
    private readonly nuint _window;
    private readonly nuint _surface;
    private readonly nuint _protocolsAtom;
    private readonly nuint _deleteWindowAtom;
    private readonly nuint _stateAtom;
    private readonly nuint _fullScreenAtom;
    private readonly X11Keyboard _keyboard;
    private readonly X11HiddenCursor _cursor;
    private (int Width, int Height) _windowedSize;
    private int _reportedErrors;
    private bool _disposed;
    private bool _destroyed;
    private bool _connectionLost;
    private bool _sizeOwed;

    private X11Window(IntPtr display, string title, int width, int height, bool fullScreen, Log log)
    {
        Display = display;
        _log = log;
        X11ErrorTrap.Install();
        X11ConnectionLoss.Install(LoseConnection);
        _screen = Xlib.XDefaultScreen(display);
        _root = Xlib.XRootWindow(display, _screen);
        _window = Xlib.XCreateSimpleWindow(display, _root, 0, 0, (uint)width, (uint)height, 0, 0, Xlib.XBlackPixel(display, _screen));
        // It selects no events, so the pointer's reach the window around it, at the same coordinates.
        _surface = Xlib.XCreateSimpleWindow(display, _window, 0, 0, (uint)width, (uint)height, 0, 0, Xlib.XBlackPixel(display, _screen));
        Xlib.XMapWindow(display, _surface);
        Width = width;
        Height = height;
        _windowedSize = (width, height);
        Xlib.XSelectInput(display, _window, XEventMask.kWindow);
        Xlib.XStoreName(display, _window, title);
        fixed (byte* classHint = ClassHint)
        {
            Xlib.XChangeProperty(display, _window, kWmClassProperty, kStringType, 8, Xlib.kPropModeReplace, classHint, ClassHint.Length);
        }

        _protocolsAtom = Xlib.XInternAtom(display, "WM_PROTOCOLS", Xlib.kFalse);
        _deleteWindowAtom = Xlib.XInternAtom(display, "WM_DELETE_WINDOW", Xlib.kFalse);
        _stateAtom = Xlib.XInternAtom(display, "_NET_WM_STATE", Xlib.kFalse);
        _fullScreenAtom = Xlib.XInternAtom(display, "_NET_WM_STATE_FULLSCREEN", Xlib.kFalse);
        var deleteWindow = _deleteWindowAtom;
        Xlib.XSetWMProtocols(display, _window, &deleteWindow, 1);

        int detectable;
        Xlib.XkbSetDetectableAutoRepeat(display, Xlib.kTrue, &detectable);
        _keyboard = new X11Keyboard(display, _window);
        _cursor = new X11HiddenCursor(display, _window);

        Dpi = X11Screen.Dpi(display, _screen);
        RefreshRate = X11Screen.RefreshRate(display, _root);
        SupportedResolutions = X11Screen.Resolutions(display, _screen, RefreshRate);
        CurrentResolution = X11Screen.Current(display, _screen, RefreshRate);
        if (fullScreen)
        {
            EnterFullScreenBeforeMapping();
        }

        Xlib.XMapWindow(display, _window);
        Xlib.XFlush(display);
    }

    /// <summary>Raised when the window's size in pixels changes, with the new width and height.</summary>
    public event Action<int, int>? EventResized;

    /// <summary>Raised when the window gains (true) or loses (false) the keyboard focus.</summary>
    public event Action<bool>? EventFocusChanged;

    /// <summary>Raised when the window is minimised (true: unmapped, as window managers do to iconify) or shown again (false).</summary>
    public event Action<bool>? EventMinimisedChanged;

    /// <summary>Raised when the window manager asks the window to close (its close button, Alt+F4), or another client destroys it.</summary>
    public event Action? EventCloseRequested;

    /// <summary>
    /// Raised once when the connection to the X server is gone (the server ended, or the connection was killed); the
    /// window makes no X calls after it. A listener raised from Xlib's handler should end the process, as Xlib does
    /// when it returns.
    /// </summary>
    public event Action? EventConnectionLost;

    /// <summary>The Xlib display connection, for the EGL surface.</summary>
    public IntPtr Display { get; }

    /// <summary>The top-level X window id.</summary>
    public ulong Handle => _window;

    /// <summary>
    /// The window the picture is drawn in, for the EGL surface: a child that fills the top-level window but never grows
    /// past <see cref="LargestSurface"/>. Other clients can resize the top-level window to any size, and a driver asked
    /// to draw a picture larger than it can make may crash; this one only the game resizes.
    /// </summary>
    public ulong SurfaceHandle => _surface;

    /// <summary>The largest size <see cref="SurfaceHandle"/> takes, whatever the top-level window's size; the host sets the GPU's limits.</summary>
    public (int Width, int Height) LargestSurface
    {
        get;
        set
        {
            field = value;
            FitSurface();
        }
    } = (int.MaxValue, int.MaxValue);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsFullScreen { get; private set; }

    public bool IsMinimised { get; private set; }

    /// <summary>Whether the pointer shows over the window.</summary>
    public bool IsCursorVisible => _cursor.IsVisible;

    public float Dpi { get; }

    /// <summary>The screen modes X reports, smallest first.</summary>
    public IReadOnlyList<Resolution> SupportedResolutions { get; }

    /// <summary>The screen's mode when the window opened.</summary>
    public Resolution CurrentResolution { get; }

    /// <summary>The screen's refresh rate in hertz (60 where X does not tell).</summary>
    public float RefreshRate { get; }

    /// <summary>
    /// Opens a window on the display named by DISPLAY, or gives null and a one-line reason (no DISPLAY, no server,
    /// libX11 missing). A refused connection is tried again for a moment first (<see cref="X11Connection"/>).
    /// </summary>
    public static X11Window? TryOpen(string title, int width, int height, bool fullScreen, Log log, out string failure)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            failure = "no display: DISPLAY is not set (start it from a desktop session or under Xvfb)";
            return null;
        }

        lock (XlibShared.Gate)
        {
            IntPtr display;
            try
            {
                Xlib.XInitThreads();
                display = X11Connection.Open(name);
            }
            catch (DllNotFoundException)
            {
                failure = $"no display: {Xlib.kLibrary} is not installed";
                return null;
            }

            if (display == IntPtr.Zero)
            {
                failure = $"no display: cannot connect to the X server at DISPLAY={name}";
                return null;
            }

            failure = string.Empty;
            return new X11Window(display, title, width, height, fullScreen, log);
        }
    }

    /// <summary>Handles every event X has queued, without waiting; input goes to <paramref name="feed"/>.</summary>
    public void ProcessEvents(InputFeed feed)
    {
        if (!CheckConnection())
        {
            return;
        }

        XEvent xevent;
        while (Xlib.XPending(Display) > 0)
        {
            Xlib.XNextEvent(Display, &xevent);
            if (Xlib.XFilterEvent(&xevent, 0) != 0)
            {
                continue;
            }

            Dispatch(&xevent, feed);
        }

        if (_sizeOwed)
        {
            _sizeOwed = false;
            EventResized?.Invoke(Width, Height);
        }

        ReportErrors();
    }

    /// <summary>Whether the X server is still there; when it is not, <see cref="EventConnectionLost"/> is raised (once) and false returned.</summary>
    public bool CheckConnection()
    {
        if (!_connectionLost && X11ConnectionLoss.IsClosed(Display))
        {
            LoseConnection();
        }

        return !_connectionLost;
    }

    /// <summary>Switches between a window and the whole screen; without a window manager the window is resized to the screen itself.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen)
        {
            return;
        }

        IsFullScreen = fullScreen;
        if (HasWindowManager())
        {
            SendStateRequest(fullScreen);
        }
        else if (fullScreen)
        {
            _windowedSize = (Width, Height);
            Xlib.XMoveResizeWindow(Display, _window, 0, 0, (uint)Xlib.XDisplayWidth(Display, _screen), (uint)Xlib.XDisplayHeight(Display, _screen));
        }
        else
        {
            Xlib.XMoveResizeWindow(Display, _window, 0, 0, (uint)_windowedSize.Width, (uint)_windowedSize.Height);
        }

        Xlib.XFlush(Display);
    }

    /// <summary>Shows or hides the pointer while it is over the window.</summary>
    public void SetCursorVisible(bool visible) => _cursor.SetVisible(visible);

    /// <summary>
    /// The largest size the window can take without its frame running off the screen's usable area: the window
    /// manager's work area less the title bar and borders it draws round this window; the screen's size without one.
    /// </summary>
    public (int Width, int Height) UsableSize
    {
        get
        {
            var area = X11FrameHints.WorkArea(Display, _screen, _root);
            var frame = X11FrameHints.FrameExtents(Display, _window);
            return (Math.Max(1, area.Width - frame.Left - frame.Right), Math.Max(1, area.Height - frame.Top - frame.Bottom));
        }
    }

    /// <summary>Where the window's frame, title bar included, has its top-left corner on the screen.</summary>
    public (int X, int Y) Place
    {
        get
        {
            int x;
            int y;
            nuint child;
            _ = Xlib.XTranslateCoordinates(Display, _window, _root, 0, 0, &x, &y, &child);
            var frame = X11FrameHints.FrameExtents(Display, _window);
            return (x - frame.Left, y - frame.Top);
        }
    }

    /// <summary>
    /// Asks for a new size of the window when it is not full screen (a full-screen window keeps the screen's size and
    /// takes this one when it leaves full screen), no larger than <see cref="UsableSize"/>, and, when
    /// <paramref name="place"/> is given, its frame's top-left corner there; false, with the reason, when the screen
    /// cannot hold the size at all. A size the window has already is reported again through <see cref="EventResized"/>
    /// at the next <see cref="ProcessEvents"/>, as no change of X's will say it.
    /// </summary>
    public bool TryResize(int width, int height, out string failure, (int X, int Y)? place = null)
    {
        var screenWidth = Xlib.XDisplayWidth(Display, _screen);
        var screenHeight = Xlib.XDisplayHeight(Display, _screen);
        if (width <= 0 || height <= 0 || width > screenWidth || height > screenHeight)
        {
            failure = $"{width}x{height} does not fit the screen of {screenWidth}x{screenHeight}";
            return false;
        }

        failure = string.Empty;
        var usable = UsableSize;
        _windowedSize = (Math.Min(width, usable.Width), Math.Min(height, usable.Height));
        if (IsFullScreen)
        {
            return true;
        }

        if (place is { } corner)
        {
            Xlib.XMoveResizeWindow(Display, _window, corner.X, corner.Y, (uint)_windowedSize.Width, (uint)_windowedSize.Height);
        }
        else if (_windowedSize != (Width, Height))
        {
            Xlib.XResizeWindow(Display, _window, (uint)_windowedSize.Width, (uint)_windowedSize.Height);
        }

        _sizeOwed = _windowedSize == (Width, Height);
        Xlib.XFlush(Display);
        return true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Every call on a broken connection would end in Xlib's handler again.
        if (_connectionLost)
        {
            return;
        }

        lock (XlibShared.Gate)
        {
            _cursor.Dispose();
            _keyboard.Dispose();
            if (!_destroyed)
            {
                Xlib.XDestroyWindow(Display, _window);
            }

            Xlib.XCloseDisplay(Display);
        }
    }

    private void Dispatch(XEvent* xevent, InputFeed feed)
    {
        switch (xevent->Type)
        {
            case XEventType.kKeyPress:
                feed.KeyDown(X11Keyboard.KeyOf(xevent));
                feed.Text(_keyboard.TextOf(xevent));
                break;
            case XEventType.kKeyRelease:
                feed.KeyUp(X11Keyboard.KeyOf(xevent));
                break;
            case XEventType.kButtonPress:
            case XEventType.kButtonRelease:
                feed.MouseMove(xevent->Device.X, FlipY(xevent->Device.Y));
                X11Pointer.FeedButton(feed, xevent->Device.Detail, xevent->Type == XEventType.kButtonPress);
                break;
            case XEventType.kMotionNotify:
                feed.MouseMove(xevent->Device.X, FlipY(xevent->Device.Y));
                break;
            case XEventType.kFocusIn:
            case XEventType.kFocusOut:
                HandleFocus(xevent->Focus, xevent->Type == XEventType.kFocusIn, feed);
                break;
            case XEventType.kUnmapNotify:
            case XEventType.kMapNotify:
                HandleMapping(xevent->Type == XEventType.kUnmapNotify);
                break;
            case XEventType.kConfigureNotify:
                HandleConfigure(xevent->Configure);
                break;
            case XEventType.kClientMessage:
                if (xevent->ClientMessage.MessageType == _protocolsAtom && (nuint)xevent->ClientMessage.Data0 == _deleteWindowAtom)
                {
                    EventCloseRequested?.Invoke();
                }

                break;
            case XEventType.kMappingNotify:
                Xlib.XRefreshKeyboardMapping(xevent);
                break;
            case XEventType.kDestroyNotify:
                HandleDestroyed(xevent->Destroy);
                break;
        }
    }

    /// <summary>Another client (a window manager's kill, a tool) destroyed the window: the game quits as at its close button.</summary>
    private void HandleDestroyed(in XDestroyWindowEvent destroyed)
    {
        if (destroyed.Window != _window || _destroyed)
        {
            return;
        }

        _destroyed = true;
        _log.Warning($"[{nameof(X11Window)}] The window was destroyed by another client; closing");
        EventCloseRequested?.Invoke();
    }

    private void LoseConnection()
    {
        if (_connectionLost)
        {
            return;
        }

        _connectionLost = true;
        _log.Error($"[{nameof(X11Window)}] Lost the connection to the X server; the window is gone");
        EventConnectionLost?.Invoke();
    }

    /// <summary>X counts rows from the top; the engine's pointer has its origin bottom-left with y up.</summary>
    private float FlipY(int y) => Height - 1 - y;

    private void HandleFocus(in XFocusChangeEvent focus, bool hasFocus, InputFeed feed)
    {
        // Keyboard grabs (a window manager's Alt+Tab) report focus changes that the player never sees.
        if (focus.Mode is kFocusModeGrab or kFocusModeUngrab || hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        _keyboard.SetFocus(hasFocus);
        if (!hasFocus)
        {
            // Keys released while another window has the focus are never reported to this one.
            feed.ReleaseAll();
        }

        EventFocusChanged?.Invoke(hasFocus);
    }

    private void HandleMapping(bool minimised)
    {
        if (minimised == IsMinimised)
        {
            return;
        }

        IsMinimised = minimised;
        EventMinimisedChanged?.Invoke(minimised);
    }

    private void HandleConfigure(in XConfigureEvent configure)
    {
        if (configure.Width == Width && configure.Height == Height)
        {
            return;
        }

        Width = configure.Width;
        Height = configure.Height;
        _sizeOwed = false;
        FitSurface();
        EventResized?.Invoke(Width, Height);
    }

    private void FitSurface()
    {
        Xlib.XResizeWindow(Display, _surface, (uint)Math.Min(Width, LargestSurface.Width), (uint)Math.Min(Height, LargestSurface.Height));
        Xlib.XFlush(Display);
    }

    private bool HasWindowManager() => Xlib.XGetSelectionOwner(Display, Xlib.XInternAtom(Display, $"WM_S{_screen}", Xlib.kFalse)) != 0;

    private void EnterFullScreenBeforeMapping()
    {
        IsFullScreen = true;
        if (HasWindowManager())
        {
            var state = _fullScreenAtom;
            Xlib.XChangeProperty(Display, _window, _stateAtom, kAtomType, 32, Xlib.kPropModeReplace, (byte*)&state, 1);
            return;
        }

        Width = Xlib.XDisplayWidth(Display, _screen);
        Height = Xlib.XDisplayHeight(Display, _screen);
        Xlib.XMoveResizeWindow(Display, _window, 0, 0, (uint)Width, (uint)Height);
        FitSurface();
    }

    private void SendStateRequest(bool fullScreen)
    {
        var request = new XEvent();
        request.ClientMessage.Type = XEventType.kClientMessage;
        request.ClientMessage.Window = _window;
        request.ClientMessage.MessageType = _stateAtom;
        request.ClientMessage.Format = 32;
        request.ClientMessage.Data0 = fullScreen ? kStateAdd : kStateRemove;
        request.ClientMessage.Data1 = (nint)_fullScreenAtom;
        request.ClientMessage.Data3 = kSourceApplication;
        Xlib.XSendEvent(Display, _root, Xlib.kFalse, XEventMask.kSubstructureNotify | XEventMask.kSubstructureRedirect, &request);
    }

    private void ReportErrors()
    {
        var count = X11ErrorTrap.Count;
        if (count == _reportedErrors)
        {
            return;
        }

        var (errorCode, requestCode) = X11ErrorTrap.Last;
        _log.Warning($"[X11Window] X error {errorCode} on request {requestCode} ({count - _reportedErrors} new)");
        _reportedErrors = count;
    }
}
