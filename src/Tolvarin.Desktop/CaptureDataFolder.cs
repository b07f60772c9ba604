using Engine.Storage;

namespace Tolvarin.Desktop;

/// <summary>
/// The fresh data folder a capture plays on, under the system's temporary folder: claimed while the capture runs and
/// removed when it ends. A capture killed outright cannot remove its own, so every capture first removes the folders
/// of earlier captures that nobody claims any more.
/// </summary>
public sealed class CaptureDataFolder : IDisposable
{
    public const string kPrefix = "tolvarin-capture-";

    private readonly DataFolderLock _claim;
    private int _removed;

    private CaptureDataFolder(string path, DataFolderLock claim)
    {
        FullName = path;
        _claim = claim;
    }

    public string FullName { get; }

    /// <summary>Removes the abandoned folders of earlier captures (their paths are returned, for the log), then makes and claims a new one.</summary>
    /// <exception cref="IOException">The temporary folder cannot be written.</exception>
    public static CaptureDataFolder Create(out IReadOnlyList<string> abandoned)
    {
        abandoned = RemoveAbandoned();
        var path = Directory.CreateTempSubdirectory(kPrefix).FullName;
        var claim = DataFolderLock.TryTake(path) ?? throw new IOException($"the new capture folder {path} is claimed already");
        return new CaptureDataFolder(path, claim);
    }

    /// <summary>Removes the folder; safe to call from a signal's thread while the capture still runs, and more than once.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _removed, 1) == 0)
        {
            _claim.Dispose();
            TryDelete(FullName);
        }
    }

    /// <summary>
    /// A folder is abandoned when it holds a claim file that nobody holds: its capture has ended. A folder without one
    /// is left alone, since its capture may be making it right now, and so is one that is a link or not safely ours.
    /// </summary>
    private static List<string> RemoveAbandoned()
    {
        var removed = new List<string>();
        try
        {
            foreach (var folder in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories(kPrefix + "*"))
            {
                if (IsAbandoned(folder) && TryDelete(folder.FullName))
                {
                    removed.Add(folder.FullName);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A temporary folder that cannot be listed has nothing this capture could remove either.
        }

        return removed;
    }

    private static bool IsAbandoned(DirectoryInfo folder)
    {
        if (folder.LinkTarget is not null || DataFolderSafety.Refusal(folder.FullName) is not null || !File.Exists(Path.Combine(folder.FullName, DataFolderLock.kFileName)))
        {
            return false;
        }

        try
        {
            using var claim = DataFolderLock.TryTake(folder.FullName);
            return claim is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What is left is abandoned and unclaimed, so the next capture removes it.
            return false;
        }
    }
}
