using System.Text;

/// <summary>The texts of every loaded language by key, and the codes of those languages in load order.</summary>
public sealed class LocalisationTable
{
    public const string kDefaultString = "[MISSING]";

    private readonly Dictionary<string, int> _keyToIndexLookup = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LocalisationData> _dataLookup = new(StringComparer.Ordinal);
    private readonly List<string> _supportedLanguages = [];

    public IReadOnlyList<string> SupportedLanguages => _supportedLanguages;

    public void Clear()
    {
        _keyToIndexLookup.Clear();
        _dataLookup.Clear();
        _supportedLanguages.Clear();
    }

    /// <summary>Enters each key with its index; a repeated key keeps its first index and is reported.</summary>
    public List<string> AddKeys(IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var problems = new List<string>();
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] is null || !_keyToIndexLookup.TryAdd(keys[i], i))
            {
                problems.Add($"key {i} ({keys[i] ?? "null"}) is empty or repeated");
            }
        }

        return problems;
    }

    /// <summary>Adds a language; answers why not when its code is empty or already loaded.</summary>
    public string? AddLanguage(LocalisationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (string.IsNullOrEmpty(data._code))
        {
            return "the language file has no code";
        }

        if (!_dataLookup.TryAdd(data._code, data))
        {
            return $"the language {data._code} is already loaded";
        }

        _supportedLanguages.Add(data._code);
        return null;
    }

    public bool HasLanguage(string code) => code is not null && _dataLookup.ContainsKey(code);

    /// <summary>The text of the key in the language; <see cref="kDefaultString"/> for an unknown key or language, or a text the file lacks.</summary>
    public string GetString(string key, string language)
    {
        if (key is null || language is null
            || !_keyToIndexLookup.TryGetValue(key, out var index)
            || !_dataLookup.TryGetValue(language, out var data)
            || index >= data._strings.Length)
        {
            return kDefaultString;
        }

        return data._strings[index] ?? kDefaultString;
    }

    /// <summary>Every distinct character of the loaded texts, once each, in order of first occurrence.</summary>
    public string GetUsedCharacters()
    {
        var seen = new HashSet<Rune>();
        var used = new StringBuilder();
        foreach (var code in _supportedLanguages)
        {
            foreach (var text in _dataLookup[code]._strings)
            {
                foreach (var rune in (text ?? string.Empty).EnumerateRunes())
                {
                    if (seen.Add(rune))
                    {
                        used.Append(rune.ToString());
                    }
                }
            }
        }

        return used.ToString();
    }
}
