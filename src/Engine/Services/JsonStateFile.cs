using System.Text.Json;
using Engine.Storage;

namespace Engine.Services;

/// <summary>The saved state of a local service: one JSON file, written atomically; a file that cannot be read is kept aside and the state starts empty.</summary>
internal sealed class JsonStateFile<T>
    where T : class, new()
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private readonly string _path;
    private readonly string _owner;
    private readonly Log _log;
    private readonly bool _readOnly;

    /// <param name="readOnly">When true the file is read but never written or moved.</param>
    public JsonStateFile(string path, string owner, Log log, bool readOnly)
    {
        _path = path;
        _owner = owner;
        _log = log;
        _readOnly = readOnly;
    }

    public T Load()
    {
        if (!_readOnly)
        {
            UnfinishedWrite.Discard(_path, _owner, _log);
        }

        if (!Path.Exists(_path))
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(BoundedFile.ReadStoredFile(_path), Options) ?? new T();
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // A file the disk refuses to read is kept aside as a broken one is, so the service still starts and no save replaces the file unread.
            if (_readOnly)
            {
                _log.Error($"[{_owner}] {_path} could not be read ({exception.Message}); its contents start empty and the file is left as it is");
            }
            else
            {
                CorruptFile.KeepAside(_path, _owner, exception.Message, _log);
            }

            return new T();
        }
    }

    /// <summary>Writes the state; an error is logged and reported as false, the state in memory staying as it is.</summary>
    public bool Save(T state)
    {
        if (_readOnly)
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(state, Options));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[{_owner}] Cannot save {_path}: {exception.Message}");
            return false;
        }
    }
}
