using System.Globalization;
using Engine;
using Engine.Services;
using Engine.Storage;

namespace Tolvarin.Model.Services;

/// <summary>The Steam save files: in the client's remote storage while it runs, and always in a folder on this computer, so that a save made while Steam was away is not lost.</summary>
/// <param name="readOnly">When true the files are read but never written, kept aside or removed here (another run owns the data folder).</param>
public sealed class SteamSaveFiles(string localFolder, Log log, bool readOnly = false)
{
    /// <summary>The first read's buffer; a longer file is read again with a larger one, so no file is ever cut.</summary>
    public const int kReadBufferSize = 200000;

    public const string kBackupSuffix = ".backup";

    /// <summary>A single plain file name: no folder, no way out of the save folder.</summary>
    public static bool IsFileName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;

    /// <summary>Writes the file on this computer (atomically) and, while the client runs, to its remote storage.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is not a plain file name.</exception>
    public void Write(LocalSteamClient? client, string name, byte[] bytes)
    {
        var path = LocalPath(name);
        if (readOnly)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"[{nameof(SteamSaveFiles)}] Cannot write {path}: {exception.Message}");
        }

        if (client is { IsInitialised: true } && !client.RemoteStorage.FileWrite(name, bytes, bytes.Length))
        {
            log.Error($"[{nameof(SteamSaveFiles)}] Steam's remote storage refused {name}");
        }
    }

    /// <summary>The whole remote file, or none when the client is not running or holds no such file.</summary>
    public byte[]? ReadRemote(LocalSteamClient? client, string name)
    {
        if (client is not { IsInitialised: true } || !client.RemoteStorage.FileExists(name))
        {
            return null;
        }

        var buffer = new byte[kReadBufferSize];
        int read;
        while ((read = client.RemoteStorage.FileRead(name, buffer, buffer.Length)) == buffer.Length)
        {
            if (buffer.Length > BoundedFile.kLargestStoredFile)
            {
                log.Error($"[{nameof(SteamSaveFiles)}] The save {name} in Steam's remote storage holds more than {BoundedFile.kLargestStoredFile / (1024 * 1024)} MB, far more than any real one; it is not read");
                return null;
            }

            buffer = new byte[buffer.Length * 2];
        }

        return buffer[..read];
    }

    /// <summary>
    /// The file on this computer, or none; a file far larger than any save, or one the disk refuses to read, is moved
    /// aside unread, as one that cannot be decoded is kept, so that the remote copy still loads and no save replaces it.
    /// </summary>
    /// <exception cref="IOException">The file is there but can be neither read nor moved aside.</exception>
    public byte[]? ReadLocal(string name)
    {
        var path = LocalPath(name);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return BoundedFile.ReadStoredFile(path);
        }
        catch (Exception exception) when (!readOnly && exception is IOException or UnauthorizedAccessException)
        {
            var backup = FreeBackupPath(name);
            File.Move(path, backup);
            log.Error($"[{nameof(SteamSaveFiles)}] The save {name} on this computer could not be read ({exception.Message}); it was kept as {backup} and the save starts empty");
            return null;
        }
    }

    /// <summary>Removes the file here and in the remote storage.</summary>
    public void Delete(LocalSteamClient? client, string name)
    {
        if (readOnly)
        {
            return;
        }

        File.Delete(LocalPath(name));
        if (client is { IsInitialised: true } && client.RemoteStorage.FileExists(name))
        {
            client.RemoteStorage.FileDelete(name);
        }
    }

    /// <summary>Keeps bytes that could not be read beside the save ("name.backup", "name.backup2", ...) before a save can replace them; bytes kept already are not kept again.</summary>
    public void KeepAside(string name, byte[] bytes, string origin)
    {
        if (readOnly)
        {
            log.Error($"[{nameof(SteamSaveFiles)}] The save {name} {origin} could not be read; it is left as it is");
            return;
        }

        var backup = LocalPath(name) + kBackupSuffix;
        for (var n = 2; Path.Exists(backup); n++)
        {
            if (Holds(backup, bytes))
            {
                return;
            }

            backup = LocalPath(name) + kBackupSuffix + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            AtomicFile.WriteAllBytes(backup, bytes);
            log.Error($"[{nameof(SteamSaveFiles)}] The save {name} {origin} could not be read; it was kept as {backup}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"[{nameof(SteamSaveFiles)}] The save {name} {origin} could not be read, nor kept as {backup}: {exception.Message}");
        }
    }

    /// <summary>Whether a backup already holds the bytes; whatever stands under its name (a folder, a pipe, a huge file) is read no further than a save would be.</summary>
    private static bool Holds(string backup, byte[] bytes)
    {
        try
        {
            return BoundedFile.ReadStoredFile(backup).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string FreeBackupPath(string name)
    {
        var backup = LocalPath(name) + kBackupSuffix;
        for (var n = 2; Path.Exists(backup); n++)
        {
            backup = LocalPath(name) + kBackupSuffix + n.ToString(CultureInfo.InvariantCulture);
        }

        return backup;
    }

    private string LocalPath(string name) => IsFileName(name)
        ? Path.Combine(localFolder, name)
        : throw new ArgumentException($"Not a plain file name: {name}", nameof(name));
}
