namespace Engine.Storage;

/// <summary>
/// Claims a data folder for one run: an exclusive lock on a file in it, held while this object lives. The operating
/// system drops the lock when the process ends in any way, so a crash never leaves the folder claimed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string kFileName = "instance.lock";

    // The runtime reports a lock that another open file holds with the error number of a call that would block; any
    // other failure (a read-only disk, something that is not a file under the name) is not another run.
    private const int kHeldElsewhere = 11;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>The claim on <paramref name="folder"/>, or null while another run (or another claim in this process) holds it.</summary>
    /// <exception cref="LockFileBlockedException">A link or a folder stands under the lock file's name.</exception>
    /// <exception cref="IOException">The lock file cannot be made or opened (a read-only or full disk).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, kFileName);
        for (var attempt = 1; ; attempt++)
        {
            var mode = ModeFor(path);
            try
            {
                // Sharing nothing is an exclusive, non-blocking lock on the file on Linux, held by this open file alone.
                return new DataFolderLock(new FileStream(path, mode, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException exception) when (exception.HResult == kHeldElsewhere)
            {
                return null;
            }
            catch (IOException) when (mode == FileMode.CreateNew && attempt == 1)
            {
                // Another run made the file between the look and the making; the next look judges what it made.
            }
        }
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>
    /// A missing lock file is made as a new file, which the system never makes through a link; one that exists is
    /// opened only when it is a file itself. The folder has been judged the player's own, so nobody else can swap a
    /// link in between the look and the opening.
    /// </summary>
    private static FileMode ModeFor(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new LockFileBlockedException($"{path} is a link, which the game does not follow; remove it and start the game again");
        }

        if (Directory.Exists(path))
        {
            throw new LockFileBlockedException($"{path} is a folder, not the game's lock file; move it away and start the game again");
        }

        return File.Exists(path) ? FileMode.Open : FileMode.CreateNew;
    }
}
