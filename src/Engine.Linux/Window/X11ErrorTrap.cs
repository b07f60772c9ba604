using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>
/// Replaces Xlib's default error handler, which ends the process on any protocol error, with one that counts errors so
/// the window can log them and go on.
/// </summary>
internal static unsafe class X11ErrorTrap
{
    private static int _count;
    private static int _lastErrorCode;
    private static int _lastRequestCode;

    public static int Count => Volatile.Read(ref _count);

    public static (int ErrorCode, int RequestCode) Last => (Volatile.Read(ref _lastErrorCode), Volatile.Read(ref _lastRequestCode));

    public static void Install() => Xlib.XSetErrorHandler(&HandleError);

    [UnmanagedCallersOnly]
    private static int HandleError(IntPtr display, XErrorEvent* error)
    {
        Volatile.Write(ref _lastErrorCode, error->ErrorCode);
        Volatile.Write(ref _lastRequestCode, error->RequestCode);
        Interlocked.Increment(ref _count);
        return 0;
    }
}
