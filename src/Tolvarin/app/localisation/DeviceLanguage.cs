using Engine;

/// <summary>The device's language as a Linux desktop reports it: the locale name of the messages category.</summary>
/// <remarks>
/// A world reads the process's environment unless its host lent it another reading (<see cref="LendTo"/>): a test
/// world lends one fixed locale, so that what it shows does not depend on the language of the machine it runs on.
/// </remarks>
public sealed class DeviceLanguage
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

    private readonly Func<string, string?> _readVariable;

    /// <param name="readVariable">The value of an environment variable by its name; null or empty when it is not set.</param>
    public DeviceLanguage(Func<string, string?> readVariable)
    {
        ArgumentNullException.ThrowIfNull(readVariable);
        _readVariable = readVariable;
    }

    /// <summary>The world's reading: the one its host lent it, else the process's environment.</summary>
    public static DeviceLanguage Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Service(static _ => new DeviceLanguage(Environment.GetEnvironmentVariable));
    }

    /// <summary>Makes this the world's reading of the device language; the host lends it before the game starts.</summary>
    /// <exception cref="InvalidOperationException">The world already has a reading, lent or read.</exception>
    public void LendTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!ReferenceEquals(world.Service(_ => this), this))
        {
            throw new InvalidOperationException("The world's device language was chosen before this one was lent");
        }
    }

    /// <summary>The language of the first locale variable that is set; Unknown when none names a language.</summary>
    public SystemLanguage Current()
    {
        foreach (var variable in _localeVariables)
        {
            var locale = _readVariable(variable);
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
