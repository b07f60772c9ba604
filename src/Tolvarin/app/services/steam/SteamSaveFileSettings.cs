using System.Text;
using Engine;

namespace Tolvarin.Model.Services;

/// <summary>The password and salt of the Steam save files, shipped as a setting; a file reads back only with the values it was written with.</summary>
public sealed class SteamSaveFileSettings
{
    public const string kSettingsFile = "Settings/SteamSaveFile";

    public string password { get; init; } = "";

    /// <summary>Fourteen bytes in UTF-8: the file format keeps the salt in the file's first fourteen bytes.</summary>
    public string salt { get; init; } = "";

    /// <exception cref="InvalidDataException">The file is missing or broken, the password is empty, or the salt is not fourteen bytes.</exception>
    public static SteamSaveFileSettings Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var settings = resources.LoadJson<SteamSaveFileSettings>(kSettingsFile)
            ?? throw new InvalidDataException($"The Steam save file settings {kSettingsFile} are missing");
        if (string.IsNullOrEmpty(settings.password) || Encoding.UTF8.GetByteCount(settings.salt) != UtilsEncryption.kSaltBytes)
        {
            throw new InvalidDataException($"The Steam save file settings {kSettingsFile} must give a password and a salt of {UtilsEncryption.kSaltBytes} bytes");
        }

        return settings;
    }
}
