/// <summary>The device's language as a Linux desktop reports it: the locale name of the messages category.</summary>
public static class DeviceLanguage
{
    // The order in which the C library picks the locale of messages.
    private static readonly string[] _localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // Locale languages that the device-language table files under a neighbour.
    private static readonly Dictionary<string, SystemLanguage> _aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
    };

    /// <summary>The language of the first locale variable that is set; Unknown when none names a language.</summary>
    public static SystemLanguage Current()
    {
        foreach (var variable in _localeVariables)
        {
            var locale = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(locale))
            {
                return FromLocale(locale);
            }
        }

        return SystemLanguage.Unknown;
    }

    /// <summary>The language of a locale name such as "fr_FR.UTF-8", "zh_TW" or "pt_BR@euro"; Unknown for "C", "POSIX" and the rest.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var name = locale.Split('.', '@')[0];
        var parts = name.Split('_', '-');
        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return IsTraditionalChinese(parts) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        return _aliases.TryGetValue(parts[0], out var alias) ? alias : LanguageCodes.LanguageOf(parts[0]);
    }

    private static bool IsTraditionalChinese(string[] parts) =>
        parts.Skip(1).Any(p => p.Equals("TW", StringComparison.OrdinalIgnoreCase) || p.Equals("HK", StringComparison.OrdinalIgnoreCase)
            || p.Equals("MO", StringComparison.OrdinalIgnoreCase) || p.Equals("Hant", StringComparison.OrdinalIgnoreCase));
}
