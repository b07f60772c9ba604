using Engine;
using Engine.Storage;

namespace Tolvarin.Model.Services;

/// <summary>The password and salt of the encrypted preferences store: the same for every install, shipped as a setting.</summary>
public sealed class PreferencesStoreSettings
{
    public const string kSettingsFile = "Settings/PreferencesStore";

    public string password { get; init; } = "";

    public string salt { get; init; } = "";

    /// <summary>The settings shipped in the content folder.</summary>
    /// <exception cref="InvalidDataException">The file is missing, broken, or lacks the password or the salt.</exception>
    public static PreferencesStoreSettings Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var settings = resources.LoadJson<PreferencesStoreSettings>(kSettingsFile)
            ?? throw new InvalidDataException($"The preferences store's settings {kSettingsFile} are missing");
        if (string.IsNullOrEmpty(settings.password) || string.IsNullOrEmpty(settings.salt))
        {
            throw new InvalidDataException($"The preferences store's settings {kSettingsFile} must give a password and a salt");
        }

        return settings;
    }

    /// <summary>Starts deriving the store's key on a worker, for a host to call before it opens its window.</summary>
    public void BeginDeriving() => EncryptedPreferences.BeginDeriving(password, salt);

    /// <summary>The encrypted store over <paramref name="store"/>, keyed with these settings.</summary>
    public EncryptedPreferences Open(StoredPreferences store, Log log) => new(store, password, salt, log);
}
