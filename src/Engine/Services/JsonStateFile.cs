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

    public JsonStateFile(string path, string owner, Log log)
    {
        _path = path;
        _owner = owner;
        _log = log;
    }

    public T Load()
    {
        if (!File.Exists(_path))
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(_path), Options) ?? new T();
        }
        catch (JsonException exception)
        {
            CorruptFile.KeepAside(_path, _owner, exception.Message, _log);
            return new T();
        }
    }

    /// <summary>Writes the state; an error is logged and reported as false, the state in memory staying as it is.</summary>
    public bool Save(T state)
    {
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
