namespace Engine.Services;

/// <summary>
/// The Steam client's remote storage, kept as plain files in one folder. File names are single names (no folders);
/// any other name is refused, so a stored key can never reach outside the folder.
/// </summary>
public sealed class LocalSteamRemoteStorage
{
    private readonly LocalSteamClient _client;
    private readonly string _folder;
    private readonly Log _log;
    private readonly bool _readOnly;

    /// <param name="readOnly">When true files are read but every write and removal is refused.</param>
    internal LocalSteamRemoteStorage(LocalSteamClient client, string folder, Log log, bool readOnly)
    {
        _client = client;
        _folder = folder;
        _log = log;
        _readOnly = readOnly;
    }

    public bool FileExists(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>Reads up to <paramref name="size"/> bytes of the file into <paramref name="buffer"/>; the number read, 0 when it cannot.</summary>
    public int FileRead(string name, byte[] buffer, int size)
    {
        if (PathOf(name) is not { } path || !File.Exists(path))
        {
            return 0;
        }

        try
        {
            // A pipe in a file's place has the length 0 and would hold the game until something wrote into it.
            if (new FileInfo(path).Length == 0)
            {
                return 0;
            }

            using var stream = File.OpenRead(path);
            var wanted = Math.Min(size, buffer.Length);
            var total = 0;
            int read;
            while (total < wanted && (read = stream.Read(buffer, total, wanted - total)) > 0)
            {
                total += read;
            }

            return total;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[{nameof(LocalSteamRemoteStorage)}] Cannot read {name}: {exception.Message}");
            return 0;
        }
    }

    /// <summary>Writes the first <paramref name="count"/> bytes of <paramref name="data"/> as the file, atomically; false when it cannot.</summary>
    public bool FileWrite(string name, byte[] data, int count)
    {
        if (_readOnly || PathOf(name) is not { } path || count < 0 || count > data.Length)
        {
            return false;
        }

        try
        {
            Storage.AtomicFile.WriteAllBytes(path, data.AsSpan(0, count));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[{nameof(LocalSteamRemoteStorage)}] Cannot write {name}: {exception.Message}");
            return false;
        }
    }

    public bool FileDelete(string name)
    {
        if (_readOnly || PathOf(name) is not { } path || !File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    /// <summary>The file's path, or null before the client is initialised or for a name that is not a plain file name.</summary>
    private string? PathOf(string name)
    {
        var plain = !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && name != "..";
        return _client.IsInitialised && plain ? Path.Combine(_folder, name) : null;
    }
}
