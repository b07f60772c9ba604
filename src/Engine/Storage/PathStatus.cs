using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// What the operating system says of a name: what stands there, its size, its owner and its mode. The base library
/// reports pipes, devices and sockets alike as files, and opening a pipe to read waits until something writes to it,
/// so a reader that must never wait asks the C library first.
/// </summary>
/// <param name="Owner">The owner's user id.</param>
/// <param name="Mode">The permission bits, the sticky bit among them.</param>
public readonly record struct PathStatus(PathKind Kind, long Size, uint Owner, int Mode)
{
    /// <summary>Anyone may remove or rename what is in a sticky folder only when it is theirs, as in the temporary folder.</summary>
    public const int kSticky = 0x200;

    /// <summary>The group's or anyone's write permission.</summary>
    public const int kOthersMayWrite = 0x10 | 0x2;

    private const string kLibrary = "libc";
    private const int kCurrentFolder = -100;
    private const int kNoFollow = 0x100;
    private const int kEmptyPath = 0x1000;
    private const uint kWantTypeModeOwnerAndSize = 0x1 | 0x2 | 0x8 | 0x200;
    private const int kStatusSize = 256;
    private const int kOwnerOffset = 20;
    private const int kModeOffset = 28;
    private const int kSizeOffset = 40;
    private const int kNoSuchEntry = 2;
    private const int kNotAFolder = 20;

    /// <summary>The user the game runs as, whose files are the player's.</summary>
    public static uint CurrentUser => OperatingSystem.IsLinux() ? geteuid() : 0;

    /// <summary>What stands under the name, in words for a refusal: "a pipe", "a device" and so on.</summary>
    public string KindInWords => Kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.Folder => "a folder",
        PathKind.Link => "a link",
        PathKind.Pipe => "a pipe",
        PathKind.Device => "a device",
        PathKind.Socket => "a socket",
        _ => "a file",
    };

    /// <summary>The mode's permission bits in octal, as a shell shows them.</summary>
    public string ModeInOctal => Convert.ToString(Mode & 0xFFF, 8);

    /// <summary>The status of <paramref name="path"/>; of the link itself, not what it leads to, unless <paramref name="followLinks"/>.</summary>
    /// <exception cref="IOException">The name cannot be examined (a folder on the way may not be entered).</exception>
    public static PathStatus Of(string path, bool followLinks = true)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OfAnySystem(path, followLinks);
        }

        var status = new byte[kStatusSize];
        if (Statx(kCurrentFolder, path, followLinks ? 0 : kNoFollow, kWantTypeModeOwnerAndSize, status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is kNoSuchEntry or kNotAFolder
                ? new PathStatus(PathKind.Missing, 0, 0, 0)
                : throw new IOException(string.Create(CultureInfo.InvariantCulture, $"{path} cannot be examined: {Marshal.GetPInvokeErrorMessage(error)} (error {error})"));
        }

        return FromStatus(status);
    }

    /// <summary>The status of what an open <paramref name="handle"/> reads, which no rename of its name can change.</summary>
    /// <exception cref="IOException">The handle cannot be examined.</exception>
    public static PathStatus Of(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var status = new byte[kStatusSize];
        if (Statx((int)handle.DangerousGetHandle(), "", kEmptyPath, kWantTypeModeOwnerAndSize, status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(string.Create(CultureInfo.InvariantCulture, $"an open file cannot be examined: {Marshal.GetPInvokeErrorMessage(error)} (error {error})"));
        }

        return FromStatus(status);
    }

    private static PathStatus FromStatus(byte[] status)
    {
        var mode = BitConverter.ToUInt16(status, kModeOffset);
        return new PathStatus(KindOf(mode), BitConverter.ToInt64(status, kSizeOffset), BitConverter.ToUInt32(status, kOwnerOffset), mode & 0xFFF);
    }

    private static PathKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.File,
        0x4000 => PathKind.Folder,
        0xA000 => PathKind.Link,
        0x1000 => PathKind.Pipe,
        0x2000 or 0x6000 => PathKind.Device,
        0xC000 => PathKind.Socket,
        _ => PathKind.File,
    };

    private static PathStatus OfAnySystem(string path, bool followLinks)
    {
        var file = new FileInfo(path);
        if (!followLinks && file.LinkTarget is not null)
        {
            return new PathStatus(PathKind.Link, 0, 0, 0);
        }

        return Directory.Exists(path) ? new PathStatus(PathKind.Folder, 0, 0, 0)
            : file.Exists ? new PathStatus(PathKind.File, file.Length, 0, 0)
            : new PathStatus(PathKind.Missing, 0, 0, 0);
    }

    // The extended status call fills a record laid out alike on every processor, unlike the older status calls.
    [DllImport(kLibrary, EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);

    [DllImport(kLibrary)]
    private static extern uint geteuid();
}
