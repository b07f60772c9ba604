using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Storage;
using Nalvo;

/// <summary>The game's texts in every language its files supply, the current language, and look-ups by key.</summary>
/// <remarks>
/// The files are read at creation, one per frame. A file that cannot be read is logged and left out, and loading still
/// completes, so start-up never waits for texts that will not come; what has no text shows <see cref="kDefaultString"/>.
/// </remarks>
public sealed class LocalisationController : Singleton<LocalisationController>
{
    public const string kDefaultString = LocalisationTable.kDefaultString;
    public const string kFolder = "Localisation";
    public const string kKeysFile = "keys.json";
    public const string kDefaultLanguage = "en";

    private const string kFailedToLoad = "[LocalisationController] Failed to load: {0}";
    private const string kUnsupportedLanguage = "{0} is not a supported language";

    private readonly LocalisationTable _table = new();
    private string _currentLanguage = kDefaultLanguage;
    private Engine.RoutineHandle? _routineLoad;

    public event LocalisationControllerEvent? EventLanguageChanged;

    /// <summary>True once every file has been read or found unreadable.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The device's own language, which <see cref="GetDefaultLanguage"/> prefers; read from the world's <see cref="DeviceLanguage"/> at creation.</summary>
    public SystemLanguage systemLanguage { get; set; }

    /// <summary>The language of <see cref="GetString(string)"/>; setting an unsupported code throws and changes nothing.</summary>
    public string currentLanguage
    {
        get => _currentLanguage;
        set
        {
            if (value == _currentLanguage)
            {
                return;
            }

            if (!IsLanguageSupported(value))
            {
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, kUnsupportedLanguage, value));
            }

            _currentLanguage = value;
            EventLanguageChanged?.Invoke(this, value);
        }
    }

    /// <summary>Forgets what was read and reads the files again.</summary>
    public void Load()
    {
        IsLoaded = false;
        _table.Clear();
        StopRoutine(_routineLoad);
        _routineLoad = StartRoutine(RoutineLoad());
    }

    public bool IsLanguageSupported(string code) => IsLoaded && _table.HasLanguage(code);

    /// <summary>The codes of the loaded languages, in the order of the language files.</summary>
    public string[] GetSupportedLanguages() => [.. _table.SupportedLanguages];

    public string GetString(string key) => GetString(key, _currentLanguage);

    /// <summary>The text of the key in the language, as stored; <see cref="kDefaultString"/> when either is unknown. No other language stands in.</summary>
    public string GetString(string key, string language) => IsLoaded ? _table.GetString(key, language) : kDefaultString;

    /// <summary>The device's language when it has a code and is supported, else <paramref name="fallback"/>.</summary>
    public string GetDefaultLanguage(string fallback)
    {
        var code = GetLanguageCode(systemLanguage);
        return code is not null && IsLanguageSupported(code) ? code : fallback;
    }

    public static string? GetLanguageCode(SystemLanguage language) => LanguageCodes.Of(language);

    /// <summary>The code of a language by its English name ("french", "chineseTraditional"), case ignored.</summary>
    public static string? GetLanguageCode(string name) => LanguageCodes.Of(name);

    /// <summary>Every distinct character of the loaded texts, in order of first occurrence (for building glyph sets).</summary>
    public string GetUsedCharacters() => _table.GetUsedCharacters();

    protected override void OnCreate()
    {
        base.OnCreate();
        systemLanguage = DeviceLanguage.Of(World).Current();
        _currentLanguage = kDefaultLanguage;
        Load();
    }

    private IEnumerator RoutineLoad()
    {
        var folder = Path.Combine(World.Resources.StreamingAssetsPath, kFolder);

        // Each file arrives in a later frame, as a request would; what asks for texts meanwhile gets the placeholder.
        yield return null;
        var keys = Read<LocalisationKeys>(Path.Combine(folder, kKeysFile));
        if (keys is not null)
        {
            foreach (var problem in _table.AddKeys(keys._keys))
            {
                LogFailure($"{kKeysFile}: {problem}");
            }

            foreach (var file in keys._languageFiles)
            {
                yield return null;
                var data = Read<LocalisationData>(Path.Combine(folder, file));
                var problem = data is null ? null : _table.AddLanguage(data);
                if (problem is not null)
                {
                    LogFailure($"{file}: {problem}");
                }
            }
        }

        IsLoaded = true;
        _routineLoad = null;
    }

    private T? Read<T>(string path)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(BoundedFile.ReadStoredText(path))
                ?? throw new JsonException("the file holds no record");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            LogFailure($"{path}: {e.Message}");
            return null;
        }
    }

    private void LogFailure(string reason) => World.Log.Error(string.Format(CultureInfo.InvariantCulture, kFailedToLoad, reason));
}
