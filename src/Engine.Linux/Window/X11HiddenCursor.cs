/*
 * Gives a window a 1x1 cursor with nothing drawn to hide the pointer, and undefines it to show the
 * parent window's cursor again.
 */
namespace Engine.Linux.Window;

/// <summary>Hides and shows the pointer over one window with a blank cursor, made the first time it is hidden.</summary>
internal sealed unsafe class X11HiddenCursor : IDisposable
{
    private readonly IntPtr _display;
    private readonly nuint _window;
    /// <summary>
    /// Zero until the first hide and again after Dispose, so one cursor serves each hide and is
    /// freed once.
    /// </summary>
    private nuint _blank;

    public X11HiddenCursor(IntPtr display, nuint window)
    {
        _display = display;
        _window = window;
    }

    public bool IsVisible { get; private set; } = true;

    public void SetVisible(bool visible)
    {
        if (visible == IsVisible)
        {
            return;
        }

        IsVisible = visible;
        if (visible)
        {
            Xlib.XUndefineCursor(_display, _window);
        }
        else
        {
            Xlib.XDefineCursor(_display, _window, Blank());
        }

        // Xlib buffers requests; unflushed, the change could wait for a later call.
        Xlib.XFlush(_display);
    }

    /// <summary>
    /// Needs the display still open, so X11Window calls it before XCloseDisplay.
    /// </summary>
    public void Dispose()
    {
        if (_blank != 0)
        {
            Xlib.XFreeCursor(_display, _blank);
            _blank = 0;
        }
    }

    private nuint Blank()
    {
        if (_blank != 0)
        {
            return _blank;
        }

        byte empty = 0;
        var pixmap = Xlib.XCreateBitmapFromData(_display, _window, &empty, 1, 1);
        var black = default(XColor);
        // The one zero bit is also the mask, and masked-out pixels are not drawn, so black never
        // shows.
        _blank = Xlib.XCreatePixmapCursor(_display, pixmap, pixmap, &black, &black, 0, 0);
        Xlib.XFreePixmap(_display, pixmap);
        return _blank;
    }
}
