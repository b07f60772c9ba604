using System.Text.Json;
using System.Xml;
using System.Xml.Linq;
using Engine.Storage;

namespace Engine;

/// <summary>
/// Loading by resource path: code-built templates, assets registered by code (textures, sprites, data objects), and data
/// files under the content folder, looked up as given or with ".json", ".xml" or ".txt" added. Paths use '/'.
/// </summary>
public sealed class Resources
{
    private static readonly string[] s_dataExtensions = [".json", ".xml", ".txt"];

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    internal Resources(WorldSettings settings)
    {
        ContentPath = settings.ContentPath;
        StreamingAssetsPath = settings.StreamingAssetsPath ?? settings.ContentPath;
        PersistentDataPath = settings.PersistentDataPath;
        WritesPlayerRecords = settings.WritesPlayerRecords;
        DataFolderRefusal = settings.DataFolderRefusal;
    }

    /// <summary>The folder of the game's data files.</summary>
    public string ContentPath { get; }

    /// <summary>The folder of files read as they stand (localisation), set by the host.</summary>
    public string StreamingAssetsPath { get; }

    /// <summary>The per-user folder where preferences, saves and editor files live, set by the host.</summary>
    public string PersistentDataPath { get; }

    /// <summary>False when the player's records in <see cref="PersistentDataPath"/> are only read in this run (another run owns them).</summary>
    public bool WritesPlayerRecords { get; }

    /// <summary>Why nothing may be written into <see cref="PersistentDataPath"/>, not even the editor's level files, or null when it may.</summary>
    public string? DataFolderRefusal { get; }

    /// <summary>Registers (or replaces) the template at <paramref name="path"/>.</summary>
    public Template RegisterTemplate(string path, Action<SceneObject> build)
    {
        var template = new Template(path, build);
        _templates[path] = template;
        return template;
    }

    public Template? LoadTemplate(string path) => _templates.GetValueOrDefault(path);

    /// <summary>Registers an asset built by code (a texture, a sprite collection, a data object) under a path.</summary>
    public void RegisterAsset(string path, object asset) => _assets[path] = asset;

    /// <summary>The asset registered at <paramref name="path"/> when it is a <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string path)
        where T : class => _assets.GetValueOrDefault(path) as T;

    /// <summary>The text of a data asset: a registered string, else a file under the content folder; null when there is neither.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read, or holds far more than any data asset.</exception>
    public string? LoadText(string path)
    {
        if (_assets.GetValueOrDefault(path) is string text)
        {
            return text;
        }

        var file = FindDataFile(path);
        try
        {
            return file is null ? null : BoundedFile.ReadStoredText(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Data asset {path} cannot be read: {exception.Message}", exception);
        }
    }

    /// <summary>A data asset read as JSON into <typeparamref name="T"/> (fields and properties matched by name); null when missing.</summary>
    /// <exception cref="InvalidDataException">The asset is not valid JSON for <typeparamref name="T"/>.</exception>
    public T? LoadJson<T>(string path)
    {
        var text = LoadText(path);
        if (text is null)
        {
            return default;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, s_json);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"Data asset {path} is not valid JSON: {exception.Message}", exception);
        }
    }

    /// <summary>A data asset read as an XML document; null when missing.</summary>
    /// <exception cref="InvalidDataException">The asset is not well-formed XML.</exception>
    public XDocument? LoadXml(string path)
    {
        var text = LoadText(path);
        if (text is null)
        {
            return null;
        }

        try
        {
            return XDocument.Parse(text);
        }
        catch (XmlException exception)
        {
            throw new InvalidDataException($"Data asset {path} is not well-formed XML: {exception.Message}", exception);
        }
    }

    /// <summary>Nothing is cached beyond what code registered, so there is nothing to release; kept for the callers that ask.</summary>
    public void ReleaseUnused()
    {
    }

    private string? FindDataFile(string path)
    {
        var basePath = Path.Combine(ContentPath, path.Replace('/', Path.DirectorySeparatorChar));
        if (File.Exists(basePath))
        {
            return basePath;
        }

        foreach (var extension in s_dataExtensions)
        {
            if (File.Exists(basePath + extension))
            {
                return basePath + extension;
            }
        }

        return null;
    }
}
