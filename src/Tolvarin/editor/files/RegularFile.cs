using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tolvarin.Editor;

/// <summary>
/// Tells a regular file from the other things a name in a folder may be (a pipe, a socket, a device, a folder), and
/// reads one with a bound. The base library reports all of them alike as files, and opening a pipe to read waits
/// until something writes to it, so the editor asks the C library instead.
/// </summary>
internal static class RegularFile
{
    private const string kLibrary = "libc";
    private const int kCurrentFolder = -100;
    private const int kNoFollow = 0x100;
    private const int kEmptyPath = 0x1000;
    private const uint kWantTypeAndSize = 0x001 | 0x200;
    private const int kInfoSize = 256;
    private const int kModeOffset = 28;
    private const int kSizeOffset = 40;
    private const int kTypeMask = 0xF000;
    private const int kRegularType = 0x8000;
    private const int kReadOnly = 0;
    private const int kNonBlocking = 0x800;
    private const int kCloseOnExec = 0x80000;

    /// <summary>Whether the name is a regular file itself, not a link to one.</summary>
    public static bool Is(string path)
    {
        var info = new byte[kInfoSize];
        return Statx(kCurrentFolder, path, kNoFollow, kWantTypeAndSize, info) == 0 && IsRegular(info);
    }

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="IOException">The file is missing, not a regular file, larger than the bound or unreadable.</exception>
    public static string ReadText(string path, int maxBytes)
    {
        // Opened without waiting, so a pipe under the name gives a handle at once and is refused below rather than
        // holding the editor until some writer appears.
        var fd = Open(path, kReadOnly | kNonBlocking | kCloseOnExec);
        if (fd < 0)
        {
            throw new IOException($"\"{Path.GetFileName(path)}\" cannot be opened: {Marshal.GetLastPInvokeErrorMessage()}");
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var info = new byte[kInfoSize];
        if (Statx(fd, "", kEmptyPath, kWantTypeAndSize, info) != 0 || !IsRegular(info))
        {
            throw new IOException($"\"{Path.GetFileName(path)}\" is not a regular file");
        }

        if (BitConverter.ToInt64(info, kSizeOffset) > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        // The file may grow after its size was taken, so the read itself stops one byte past the bound.
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        for (int read; length < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(length), length)) > 0;)
        {
            length += read;
        }

        if (length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        using var reader = new StreamReader(new MemoryStream(buffer, 0, length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static IOException TooLarge(string path, int maxBytes) =>
        new($"\"{Path.GetFileName(path)}\" is larger than {maxBytes / (1 << 20)} MiB, which no level file is");

    private static bool IsRegular(byte[] info) => (BitConverter.ToUInt16(info, kModeOffset) & kTypeMask) == kRegularType;

    // The extended status call fills a record laid out alike on every processor, unlike the older status calls.
    [DllImport(kLibrary, EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] info);

    [DllImport(kLibrary, EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
