/// <summary>Two-letter language codes of the device languages, and of the languages by their English names.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// The single source for both directions of the code look-up. All three Chinese entries share
    /// "zh", so a code alone cannot tell them apart, and plain Chinese stands first because
    /// InvertCodes keeps the first language it meets for a code. SystemLanguage.Unknown has no
    /// entry, so its code is null and LocalisationController.GetDefaultLanguage returns its
    /// fallback. Norwegian is found only under "no" and SerboCroatian only under "sr";
    /// DeviceLanguage maps "nb", "nn", "hr" and "bs" to them before it asks here.
    /// </summary>
    private static readonly Dictionary<SystemLanguage, string> _bySystemLanguage = new()
    {
        [SystemLanguage.Afrikaans] = "af",
        [SystemLanguage.Arabic] = "ar",
        [SystemLanguage.Basque] = "eu",
        [SystemLanguage.Belarusian] = "be",
        [SystemLanguage.Bulgarian] = "bg",
        [SystemLanguage.Catalan] = "ca",
        [SystemLanguage.Chinese] = "zh",
        [SystemLanguage.ChineseSimplified] = "zh",
        [SystemLanguage.ChineseTraditional] = "zh",
        [SystemLanguage.Czech] = "cs",
        [SystemLanguage.Danish] = "da",
        [SystemLanguage.Dutch] = "nl",
        [SystemLanguage.English] = "en",
        [SystemLanguage.Estonian] = "et",
        [SystemLanguage.Faroese] = "fo",
        [SystemLanguage.Finnish] = "fi",
        [SystemLanguage.French] = "fr",
        [SystemLanguage.German] = "de",
        [SystemLanguage.Greek] = "el",
        [SystemLanguage.Hebrew] = "he",
        [SystemLanguage.Hungarian] = "hu",
        [SystemLanguage.Icelandic] = "is",
        [SystemLanguage.Indonesian] = "id",
        [SystemLanguage.Italian] = "it",
        [SystemLanguage.Japanese] = "ja",
        [SystemLanguage.Korean] = "ko",
        [SystemLanguage.Latvian] = "lv",
        [SystemLanguage.Lithuanian] = "lt",
        [SystemLanguage.Norwegian] = "no",
        [SystemLanguage.Polish] = "pl",
        [SystemLanguage.Portuguese] = "pt",
        [SystemLanguage.Romanian] = "ro",
        [SystemLanguage.Russian] = "ru",
        [SystemLanguage.SerboCroatian] = "sr",
        [SystemLanguage.Slovak] = "sk",
        [SystemLanguage.Slovenian] = "sl",
        [SystemLanguage.Spanish] = "es",
        [SystemLanguage.Swedish] = "sv",
        [SystemLanguage.Thai] = "th",
        [SystemLanguage.Turkish] = "tr",
        [SystemLanguage.Ukrainian] = "uk",
        [SystemLanguage.Vietnamese] = "vi",
    };

    // The English names as the language settings of older data spell them ("faroes" included).
    private static readonly Dictionary<string, SystemLanguage> _byName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["afrikaans"] = SystemLanguage.Afrikaans,
        ["arabic"] = SystemLanguage.Arabic,
        ["basque"] = SystemLanguage.Basque,
        ["belarusian"] = SystemLanguage.Belarusian,
        ["bulgarian"] = SystemLanguage.Bulgarian,
        ["catalan"] = SystemLanguage.Catalan,
        ["chinese"] = SystemLanguage.Chinese,
        ["chineseSimplified"] = SystemLanguage.ChineseSimplified,
        ["chineseTraditional"] = SystemLanguage.ChineseTraditional,
        ["czech"] = SystemLanguage.Czech,
        ["danish"] = SystemLanguage.Danish,
        ["dutch"] = SystemLanguage.Dutch,
        ["english"] = SystemLanguage.English,
        ["estonian"] = SystemLanguage.Estonian,
        ["faroes"] = SystemLanguage.Faroese,
        ["finnish"] = SystemLanguage.Finnish,
        ["french"] = SystemLanguage.French,
        ["german"] = SystemLanguage.German,
        ["greek"] = SystemLanguage.Greek,
        ["hebrew"] = SystemLanguage.Hebrew,
        ["hungarian"] = SystemLanguage.Hungarian,
        ["icelandic"] = SystemLanguage.Icelandic,
        ["indonesian"] = SystemLanguage.Indonesian,
        ["italian"] = SystemLanguage.Italian,
        ["japanese"] = SystemLanguage.Japanese,
        ["korean"] = SystemLanguage.Korean,
        ["latvian"] = SystemLanguage.Latvian,
        ["lithuanian"] = SystemLanguage.Lithuanian,
        ["norwegian"] = SystemLanguage.Norwegian,
        ["polish"] = SystemLanguage.Polish,
        ["portuguese"] = SystemLanguage.Portuguese,
        ["romanian"] = SystemLanguage.Romanian,
        ["russian"] = SystemLanguage.Russian,
        ["serboCroatian"] = SystemLanguage.SerboCroatian,
        ["slovak"] = SystemLanguage.Slovak,
        ["slovenian"] = SystemLanguage.Slovenian,
        ["spanish"] = SystemLanguage.Spanish,
        ["swedish"] = SystemLanguage.Swedish,
        ["thai"] = SystemLanguage.Thai,
        ["turkish"] = SystemLanguage.Turkish,
        ["ukrainian"] = SystemLanguage.Ukrainian,
        ["vietnamese"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// Must stay below _bySystemLanguage: static fields are initialised from top to bottom, and
    /// InvertCodes enumerates that dictionary. Placed above it, the method would meet null and the
    /// type's initialisation would fail, taking every look-up with it.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> _byCode = InvertCodes();

    /// <summary>The code of a device language; null for a language without one.</summary>
    public static string? Of(SystemLanguage language) => _bySystemLanguage.GetValueOrDefault(language);

    /// <summary>The code of a language by its English name, case ignored; null for any other name.</summary>
    public static string? Of(string name) =>
        name is not null && _byName.TryGetValue(name, out var language) ? Of(language) : null;

    /// <summary>The device language of a code; "zh" gives Chinese, an unknown code Unknown.</summary>
    public static SystemLanguage LanguageOf(string code) => _byCode.GetValueOrDefault(code, SystemLanguage.Unknown);

    /// <summary>
    /// Derives the reverse map from the forward one, so a new device language needs its code
    /// entered once and LanguageOf then finds it as well. For example, the French entry with "fr"
    /// becomes "fr" leading to French.
    /// </summary>
    private static Dictionary<string, SystemLanguage> InvertCodes()
    {
        // Case is ignored because DeviceLanguage.FromLocale passes on the first part of a locale
        // name as it was written: "FR" and "fr" both give French.
        var byCode = new Dictionary<string, SystemLanguage>(StringComparer.OrdinalIgnoreCase);
        foreach (var (language, code) in _bySystemLanguage)
        {
            // Keeps the first language for a repeated code: "zh" is stored for Chinese, and the
            // attempts for ChineseSimplified and ChineseTraditional then change nothing. Add would
            // throw on the second "zh", and assigning through the indexer would leave the last
            // one. FromLocale settles the script of "zh" locales itself, so it does not depend on
            // this choice.
            byCode.TryAdd(code, language);
        }

        // Going from language to code and back returns the same language, except that
        // ChineseSimplified and ChineseTraditional come back as Chinese.
        return byCode;
    }
}
