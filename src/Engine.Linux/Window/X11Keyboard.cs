using System.Text;
using Engine.Input;

namespace Engine.Linux.Window;

/// <summary>
/// Reads keys and typed text from key events. Text goes through an X input method when one opens, so compose sequences
/// and non-Latin layouts type the right characters; without one, the plain Latin-1 lookup is used. Its window makes and
/// disposes it under <see cref="XlibShared.Gate"/>, and text is looked up under it, as both reach Xlib's shared locale.
/// </summary>
internal sealed unsafe class X11Keyboard : IDisposable
{
    private const int kXimPreeditNothing = 0x0008;
    private const int kXimStatusNothing = 0x0400;
    private const int kLookupChars = 2;
    private const int kLookupBoth = 4;
    private const int kTextBufferSize = 64;

    private static readonly byte[] InputStyleName = "inputStyle\0"u8.ToArray();
    private static readonly byte[] ClientWindowName = "clientWindow\0"u8.ToArray();
    private static readonly byte[] FocusWindowName = "focusWindow\0"u8.ToArray();

    private IntPtr _inputMethod;
    private IntPtr _inputContext;

    public X11Keyboard(IntPtr display, nuint window)
    {
        Xlib.XSetLocaleModifiers(string.Empty);
        _inputMethod = Xlib.XOpenIM(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (_inputMethod == IntPtr.Zero)
        {
            return;
        }

        fixed (byte* style = InputStyleName, client = ClientWindowName, focus = FocusWindowName)
        {
            _inputContext = Xlib.XCreateIC(_inputMethod, style, kXimPreeditNothing | kXimStatusNothing, client, window, focus, window, IntPtr.Zero);
        }

        if (_inputContext == IntPtr.Zero)
        {
            Xlib.XCloseIM(_inputMethod);
            _inputMethod = IntPtr.Zero;
        }
    }

    /// <summary>The engine key of a press or release, by the symbol of the key without modifiers.</summary>
    public static Key KeyOf(XEvent* keyEvent) => X11KeyMap.Translate(Xlib.XLookupKeysym(keyEvent, 0), keyEvent->Device.Detail);

    /// <summary>The text a key press types, control characters other than backspace and return removed.</summary>
    public string TextOf(XEvent* keyPress)
    {
        lock (XlibShared.Gate)
        {
            var buffer = stackalloc byte[kTextBufferSize];
            nuint keysym;
            int length;
            if (_inputContext != IntPtr.Zero)
            {
                int status;
                length = Xlib.Xutf8LookupString(_inputContext, keyPress, buffer, kTextBufferSize, &keysym, &status);
                if (status != kLookupChars && status != kLookupBoth)
                {
                    return string.Empty;
                }

                return TypedText.Clean(Encoding.UTF8.GetString(buffer, length));
            }

            length = Xlib.XLookupString(keyPress, buffer, kTextBufferSize, &keysym, IntPtr.Zero);
            return TypedText.Clean(Encoding.Latin1.GetString(buffer, Math.Max(0, length)));
        }
    }

    public void SetFocus(bool hasFocus)
    {
        if (_inputContext == IntPtr.Zero)
        {
            return;
        }

        if (hasFocus)
        {
            Xlib.XSetICFocus(_inputContext);
        }
        else
        {
            Xlib.XUnsetICFocus(_inputContext);
        }
    }

    public void Dispose()
    {
        if (_inputContext != IntPtr.Zero)
        {
            Xlib.XDestroyIC(_inputContext);
            _inputContext = IntPtr.Zero;
        }

        if (_inputMethod != IntPtr.Zero)
        {
            Xlib.XCloseIM(_inputMethod);
            _inputMethod = IntPtr.Zero;
        }
    }
}
