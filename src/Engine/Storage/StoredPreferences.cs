using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Plain stored preferences: ints, floats and texts by key, kept in memory and written to one JSON file by
/// <see cref="Save"/> (atomically). A file that cannot be read is kept aside under a ".corrupt" name and logged,
/// and the store starts empty; the file is never silently overwritten. Main thread only.
/// </summary>
public sealed class StoredPreferences
{
    public const string kFileName = "preferences.json";
    private const int kFormatVersion = 1;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly bool _readOnly;
    private bool _toldReadOnly;

    /// <summary>Opens the store in <paramref name="folder"/> (the user's data folder), reading what an earlier run saved.</summary>
    /// <param name="readOnly">When true the store reads the file but never writes, moves or removes it (another run owns the folder, or the folder is not safe to write).</param>
    public StoredPreferences(string folder, Log log, bool readOnly = false)
    {
        FilePath = Path.Combine(folder, kFileName);
        _log = log;
        _readOnly = readOnly;
        Load();
    }

    public string FilePath { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>The kind the key was last written as, or null when it is absent.</summary>
    public StoredValueKind? KindOf(string key) => _values.TryGetValue(key, out var value) ? value.Kind : null;

    /// <summary>The int under the key; <paramref name="fallback"/> when it is absent or was written as another type.</summary>
    public int GetInt(string key, int fallback = 0) => Read(key, StoredValueKind.Int, out var value) ? value.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) => Read(key, StoredValueKind.Float, out var value) ? value.Float : fallback;

    public string GetString(string key, string fallback = "") => Read(key, StoredValueKind.String, out var value) ? value.Text : fallback;

    public void SetInt(string key, int value) => _values[key] = new StoredValue(StoredValueKind.Int, Int: value);

    public void SetFloat(string key, float value) => _values[key] = new StoredValue(StoredValueKind.Float, Float: value);

    public void SetString(string key, string value) => _values[key] = new StoredValue(StoredValueKind.String, Text: value ?? string.Empty);

    /// <summary>
    /// Writes every value to the file; false (and a log line) when the values cannot be written or the disk refuses,
    /// the values staying in memory and the last saved file intact.
    /// </summary>
    public bool Save()
    {
        if (_readOnly)
        {
            if (!_toldReadOnly)
            {
                _toldReadOnly = true;
                _log.Warning($"[{nameof(StoredPreferences)}] Not saving {FilePath}: this run does not write the player's records");
            }

            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialise());
            return true;
        }
        catch (Exception exception)
        {
            // Whatever the cause (a full disk, a refused path, a value the writer rejects), a failed save never ends the game.
            _log.Error($"[{nameof(StoredPreferences)}] Cannot save {FilePath} ({exception.GetType().Name}): {exception.Message}; the last saved file is kept");
            return false;
        }
    }

    private bool Read(string key, StoredValueKind kind, out StoredValue value) => _values.TryGetValue(key, out value) && value.Kind == kind;

    private void Load()
    {
        if (!_readOnly)
        {
            UnfinishedWrite.Discard(FilePath, nameof(StoredPreferences), _log);
        }

        if (!Path.Exists(FilePath))
        {
            return;
        }

        try
        {
            Parse(BoundedFile.ReadStoredFile(FilePath));
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidDataException or InvalidOperationException or KeyNotFoundException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            // A file the disk refuses to read is kept aside as a broken one is: the next save would otherwise replace it unread.
            _values.Clear();
            if (_readOnly)
            {
                _log.Error($"[{nameof(StoredPreferences)}] {FilePath} could not be read ({exception.Message}); its contents start empty and the file is left as it is");
            }
            else
            {
                CorruptFile.KeepAside(FilePath, nameof(StoredPreferences), exception.Message, _log);
            }
        }
    }

    private byte[] Serialise()
    {
        using var memory = new MemoryStream();
        using (var writer = new Utf8JsonWriter(memory, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", kFormatVersion);
            writer.WriteStartObject("values");
            foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case StoredValueKind.Int:
                        writer.WriteNumber("int", value.Int);
                        break;
                    case StoredValueKind.Float:
                        writer.WriteString("float", value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("string", value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return memory.ToArray();
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        var version = root.GetProperty("version").GetInt32();
        if (version != kFormatVersion)
        {
            throw new InvalidDataException($"unknown format version {version}");
        }

        foreach (var entry in root.GetProperty("values").EnumerateObject())
        {
            var typed = entry.Value.EnumerateObject().Single();
            _values[entry.Name] = typed.Name switch
            {
                "int" => new StoredValue(StoredValueKind.Int, Int: typed.Value.GetInt32()),
                "float" => new StoredValue(StoredValueKind.Float, Float: float.Parse(typed.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)),
                "string" => new StoredValue(StoredValueKind.String, Text: typed.Value.GetString() ?? throw new InvalidDataException($"{entry.Name} holds null, not a text")),
                _ => throw new InvalidDataException($"unknown value type \"{typed.Name}\" of {entry.Name}"),
            };
        }
    }
}
