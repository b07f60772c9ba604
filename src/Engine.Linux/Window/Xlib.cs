/*
 * Binds libX11 one C function per method. XOpenDisplay yields the connection pointer that most
 * other calls take; a window is then created and mapped, events are read with XPending and
 * XNextEvent, and XCloseDisplay ends the session. Requests are buffered in the client until a
 * flush, a sync or an event read sends them, so a failed request shows up later in the handler
 * given to XSetErrorHandler, not in the return value.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>The few calls of libX11 the window needs. Display pointers are IntPtr; window and atom ids (C unsigned long) are nuint.</summary>
internal static unsafe partial class Xlib
{
    public const string kLibrary = "libX11.so.6";

    /// <summary>
    /// Xlib's Bool is a C int, so flags cross the boundary as int rather than bool.
    /// </summary>
    public const int kFalse = 0;
    public const int kTrue = 1;
    public const int kPropModeReplace = 0;

    /// <summary>
    /// Has to come before other Xlib calls for connection locking to cover them; zero means threads
    /// are unsupported.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XInitThreads();

    /// <summary>
    /// A null name makes Xlib use the DISPLAY environment variable; the result is zero when no
    /// connection can be made.
    /// </summary>
    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(kLibrary)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(kLibrary)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(kLibrary)]
    public static partial nuint XRootWindow(IntPtr display, int screen);

    [LibraryImport(kLibrary)]
    public static partial nuint XBlackPixel(IntPtr display, int screen);

    [LibraryImport(kLibrary)]
    public static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(kLibrary)]
    public static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(kLibrary)]
    public static partial int XDisplayWidthMM(IntPtr display, int screen);

    [LibraryImport(kLibrary)]
    public static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(kLibrary)]
    public static partial int XDestroyWindow(IntPtr display, nuint window);

    /// <summary>
    /// Replaces this client's earlier mask on the window, so pass the full set each time.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XSelectInput(IntPtr display, nuint window, nint eventMask);

    [LibraryImport(kLibrary)]
    public static partial int XMapWindow(IntPtr display, nuint window);

    [LibraryImport(kLibrary)]
    public static partial int XMoveResizeWindow(IntPtr display, nuint window, int x, int y, uint width, uint height);

    [LibraryImport(kLibrary)]
    public static partial int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    /// <summary>
    /// Offset and length count 32-bit units, and zero is success. Items of format 32 come back as C
    /// longs, 8 bytes each on 64-bit, and the returned data must be released with XFree.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType, nuint* actualType, int* actualFormat, nuint* itemCount, nuint* bytesAfter, byte** data);

    [LibraryImport(kLibrary)]
    public static partial int XFree(void* data);

    [LibraryImport(kLibrary)]
    public static partial int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, int* toX, int* toY, nuint* child);

    /// <summary>
    /// Takes one bit per pixel, lowest bit leftmost, with rows padded to whole bytes: a row 9
    /// pixels wide needs 2 bytes.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial nuint XCreateBitmapFromData(IntPtr display, nuint drawable, byte* data, uint width, uint height);

    [LibraryImport(kLibrary)]
    public static partial int XFreePixmap(IntPtr display, nuint pixmap);

    [LibraryImport(kLibrary)]
    public static partial nuint XCreatePixmapCursor(IntPtr display, nuint source, nuint mask, XColor* foreground, XColor* background, uint x, uint y);

    [LibraryImport(kLibrary)]
    public static partial int XFreeCursor(IntPtr display, nuint cursor);

    [LibraryImport(kLibrary)]
    public static partial int XDefineCursor(IntPtr display, nuint window, nuint cursor);

    [LibraryImport(kLibrary)]
    public static partial int XUndefineCursor(IntPtr display, nuint window);

    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XStoreName(IntPtr display, nuint window, string name);

    /// <summary>
    /// With onlyIfExists set, an unknown name gives 0 instead of creating the atom.
    /// </summary>
    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(kLibrary)]
    public static partial int XSetWMProtocols(IntPtr display, nuint window, nuint* protocols, int count);

    /// <summary>
    /// The count is in elements, not bytes, and format 32 data must be C longs: two atoms are 16
    /// bytes with a count of 2.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, byte* data, int elementCount);

    [LibraryImport(kLibrary)]
    public static partial nuint XGetSelectionOwner(IntPtr display, nuint selection);

    [LibraryImport(kLibrary)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so a loop that must not stall checks XPending first.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XNextEvent(IntPtr display, XEvent* xevent);

    [LibraryImport(kLibrary)]
    public static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, XEvent* xevent);

    /// <summary>
    /// Nonzero means an input method consumed the event, which should then go no further.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XFilterEvent(XEvent* xevent, nuint window);

    [LibraryImport(kLibrary)]
    public static partial int XFlush(IntPtr display);

    /// <summary>
    /// Unlike XFlush, waits until the server has processed the requests, so their errors have been
    /// reported by the time it returns.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(kLibrary)]
    public static partial nuint XLookupKeysym(XEvent* keyEvent, int index);

    [LibraryImport(kLibrary)]
    public static partial int XLookupString(XEvent* keyEvent, byte* buffer, int bufferSize, nuint* keysym, IntPtr composeStatus);

    [LibraryImport(kLibrary)]
    public static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(kLibrary)]
    public static partial int XRefreshKeyboardMapping(XEvent* mappingEvent);

    /// <summary>
    /// When supported, a held key sends repeated presses without a release between them.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, int* supported);

    /// <summary>
    /// The string belongs to Xlib and must not be freed.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial IntPtr XResourceManagerString(IntPtr display);

    /// <summary>
    /// The handler is process-wide, not per display, and the previous one is returned; it must not
    /// make calls that send requests on the failing display.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);

    /// <summary>
    /// Called when the connection is lost; if the handler returns, Xlib exits the process.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    /// <summary>
    /// Gives the socket's file descriptor for polling; events already queued in the client do not
    /// make it readable.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XSetLocaleModifiers(string modifiers);

    [LibraryImport(kLibrary)]
    public static partial IntPtr XOpenIM(IntPtr display, IntPtr database, IntPtr resourceName, IntPtr resourceClass);

    [LibraryImport(kLibrary)]
    public static partial int XCloseIM(IntPtr inputMethod);

    /// <summary>XCreateIC is variadic; on x86-64 and arm64 Linux a fixed list of pointer-sized arguments is passed the same way.</summary>
    [LibraryImport(kLibrary)]
    public static partial IntPtr XCreateIC(IntPtr inputMethod, byte* name1, nint value1, byte* name2, nuint value2, byte* name3, nuint value3, IntPtr end);

    [LibraryImport(kLibrary)]
    public static partial void XDestroyIC(IntPtr inputContext);

    [LibraryImport(kLibrary)]
    public static partial void XSetICFocus(IntPtr inputContext);

    [LibraryImport(kLibrary)]
    public static partial void XUnsetICFocus(IntPtr inputContext);

    /// <summary>
    /// Only for key presses. Returns the byte count, without a terminator; when status reports
    /// overflow, it is the size needed and the call must be repeated with a larger buffer.
    /// </summary>
    [LibraryImport(kLibrary)]
    public static partial int Xutf8LookupString(IntPtr inputContext, XEvent* keyEvent, byte* buffer, int bufferSize, nuint* keysym, int* status);
}
