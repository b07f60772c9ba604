using System.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Writes a file so that a crash never leaves it half written: the bytes go to "path.tmp", are flushed to the disk,
/// and the temporary file is then renamed over the old one, which stays intact until that moment. The temporary file
/// is always a new one, so a link planted in its place is removed, never written through.
/// </summary>
public static class AtomicFile
{
    [ThreadStatic]
    private static int t_written;

    [ThreadStatic]
    private static long t_writingTicks;

    /// <summary>How many files this thread has written so far: a write flushes to the disk, which a frame can feel.</summary>
    public static int WrittenOnThisThread => t_written;

    /// <summary>How long this thread has spent writing files so far, in stopwatch ticks.</summary>
    public static long WritingTicksOnThisThread => t_writingTicks;

    public static string TemporaryPathOf(string path) => path + ".tmp";

    public static void WriteAllText(string path, string text) => Write(path, stream =>
    {
        using var writer = new StreamWriter(stream, leaveOpen: true);
        writer.Write(text);
    });

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>Runs <paramref name="write"/> on the temporary file, then puts it in place; on any error the old file is kept and the temporary one removed.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            WriteInPlace(path, write);
        }
        finally
        {
            t_writingTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    private static void WriteInPlace(string path, Action<Stream> write)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = TemporaryPathOf(path);
        var created = CreateNew(temporary);
        try
        {
            using (var stream = created)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            t_written++;
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// A file made for this write alone: whatever has the temporary name (a write a crash left, a link to another file)
    /// is removed first, and the creation fails rather than open anything that appears there meanwhile.
    /// </summary>
    private static FileStream CreateNew(string temporary)
    {
        try
        {
            return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException)
        {
            File.Delete(temporary);
            return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
