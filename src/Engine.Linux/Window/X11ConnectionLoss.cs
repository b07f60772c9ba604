using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>
/// Notices that the X server has gone (it ended, or a client killed this one's connection): by looking at the socket
/// without reading from it, and through Xlib's handler for a broken connection, which would otherwise end the process
/// at once with no word in the log. Xlib's handler is one for the whole process, as is the one window it serves.
/// </summary>
internal static unsafe partial class X11ConnectionLoss
{
    private const string kLibrary = "libc";
    private const int kPeek = 0x2;
    private const int kDontWait = 0x40;
    private const int kTryAgain = 11;
    private const int kInterrupted = 4;

    private static Action? _lost;

    /// <summary>Sends a broken connection to <paramref name="lost"/>, which is expected not to return (Xlib ends the process when it does).</summary>
    public static void Install(Action lost)
    {
        _lost = lost;
        Xlib.XSetIOErrorHandler(&HandleBrokenConnection);
    }

    /// <summary>Whether the server has closed the connection; the socket's queued bytes stay for Xlib to read.</summary>
    public static bool IsClosed(IntPtr display)
    {
        byte next;
        var read = Recv(Xlib.XConnectionNumber(display), &next, 1, kPeek | kDontWait);
        return read == 0 || (read < 0 && Marshal.GetLastPInvokeError() is not (kTryAgain or kInterrupted));
    }

    [UnmanagedCallersOnly]
    private static int HandleBrokenConnection(IntPtr display)
    {
        try
        {
            _lost?.Invoke();
        }
        catch (Exception exception)
        {
            // Nothing may unwind into Xlib; the process ends right after this in any case.
            Console.Error.WriteLine($"[X11Window] The shutdown after losing the X server failed: {exception}");
        }

        return 0;
    }

    [LibraryImport(kLibrary, EntryPoint = "recv", SetLastError = true)]
    private static partial nint Recv(int socket, byte* buffer, nuint length, int flags);
}
