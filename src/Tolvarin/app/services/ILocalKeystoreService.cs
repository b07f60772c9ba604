namespace Nalvo.Services;

/// <summary>Small flags and texts by key on the device; every operation acts at once and <see cref="Save"/> writes them out.</summary>
public interface ILocalKeystoreService
{
    bool HasKey(string key);

    /// <summary>The flag under the key; false when the key is absent.</summary>
    bool GetBool(string key);

    /// <summary>The text under the key; empty when the key is absent.</summary>
    string GetString(string key);

    void SetBool(string key, bool value);

    void SetString(string key, string value);

    /// <summary>Writes the store out to the device's storage.</summary>
    void Save();
}
