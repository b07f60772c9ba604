using System.Globalization;

namespace Engine.Storage;

/// <summary>Reads a file whole only when it is no larger than a bound, so a huge or endless file never fills the memory.</summary>
public static class BoundedFile
{
    /// <summary>Far above any real save, preferences file or input script, which hold kilobytes.</summary>
    public const int kLargestStoredFile = 16 * 1024 * 1024;

    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, int limit = kLargestStoredFile)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > limit)
        {
            throw TooLarge(path, limit);
        }

        // A file that says nothing of its length (a device, a pipe) is read only up to one byte past the bound.
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit + 1L - memory.Length))) > 0)
        {
            memory.Write(buffer, 0, read);
            if (memory.Length > limit)
            {
                throw TooLarge(path, limit);
            }
        }

        return memory.ToArray();
    }

    /// <summary>
    /// A file the game writes or ships itself (a save, the preferences, a service's state, a content file), read as
    /// <see cref="ReadAllBytes"/> reads it, except that only a regular file is opened: a pipe put in its place would
    /// hold the game until something wrote into it, and a device would never end. A regular file that holds nothing
    /// is not opened either, so a pipe swapped in after the check (a pipe's length is always 0) cannot hold it.
    /// </summary>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="FileNotFoundException">Nothing stands under the name.</exception>
    /// <exception cref="IOException">The file cannot be read, or a folder, a pipe, a device or a socket stands under its name.</exception>
    public static byte[] ReadStoredFile(string path, int limit = kLargestStoredFile)
    {
        var status = PathStatus.Of(path);
        return status.Kind switch
        {
            PathKind.Missing => throw new FileNotFoundException($"{path} does not exist", path),
            PathKind.File when status.Size == 0 => [],
            PathKind.File => ReadAllBytes(path, limit),
            _ => throw new IOException($"it is {status.KindInWords}, not a file"),
        };
    }

    /// <summary>
    /// The text of a file read as <see cref="ReadStoredFile"/> reads it, its encoding found from a byte-order mark as
    /// <see cref="File.ReadAllText(string)"/> does (UTF-8 without one).
    /// </summary>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static string ReadStoredText(string path, int limit = kLargestStoredFile) => Text(ReadStoredFile(path, limit));

    private static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static FileTooLargeException TooLarge(string path, int limit) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{path} holds more than {limit / (1024 * 1024)} MB, far more than any real one"));
}
