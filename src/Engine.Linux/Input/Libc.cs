/*
 * Thin bindings that return the C library's raw results: a failing call gives -1, and those marked
 * SetLastError leave errno for Marshal.GetLastPInvokeError.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Input;

/// <summary>The file calls of the C library the joystick reader needs: non-blocking open, poll, read and the joystick ioctls.</summary>
internal static unsafe partial class Libc
{
    public const int kReadOnly = 0;
    public const int kNonBlocking = 0x800;
    public const int kCloseOnExec = 0x80000;
    public const short kPollIn = 0x001;
    /// <summary>
    /// The kernel reports this, hang-up and invalid in ReturnedEvents even when Events did not ask
    /// for them.
    /// </summary>
    public const short kPollError = 0x008;
    public const short kPollHangUp = 0x010;
    public const short kPollInvalid = 0x020;
    public const int kTryAgain = 11;
    public const int kInterrupted = 4;

    private const string kLibrary = "libc";

    [LibraryImport(kLibrary, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    public static partial int Open(string path, int flags);

    /// <summary>
    /// Records no errno, so an earlier call's recorded error survives the close.
    /// </summary>
    [LibraryImport(kLibrary, EntryPoint = "close")]
    public static partial int Close(int fd);

    [LibraryImport(kLibrary, EntryPoint = "read", SetLastError = true)]
    public static partial nint Read(int fd, void* buffer, nuint count);

    /// <summary>
    /// count is the number of PollFd entries; a timeout of 0 returns at once and a negative one
    /// waits without limit.
    /// </summary>
    [LibraryImport(kLibrary, EntryPoint = "poll", SetLastError = true)]
    public static partial int Poll(PollFd* fds, nuint count, int timeoutMilliseconds);

    [LibraryImport(kLibrary, EntryPoint = "ioctl", SetLastError = true)]
    public static partial int Ioctl(int fd, nuint request, void* argument);
}
