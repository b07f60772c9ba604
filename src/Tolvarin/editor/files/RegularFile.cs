using System.Runtime.InteropServices;
using System.Text;
using Engine.Storage;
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
    private const int kReadOnly = 0;
    private const int kNonBlocking = 0x800;
    private const int kCloseOnExec = 0x80000;

    /// <summary>Whether the name is a regular file itself, not a link to one.</summary>
    public static bool Is(string path)
    {
        try
        {
            return PathStatus.Of(path, followLinks: false).Kind == PathKind.File;
        }
        catch (IOException)
        {
            return false;
        }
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
        var status = PathStatus.Of(handle);
        if (status.Kind != PathKind.File)
        {
            throw new IOException($"\"{Path.GetFileName(path)}\" is not a regular file");
        }

        if (status.Size > maxBytes)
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

    [DllImport(kLibrary, EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
