using System.Text.Json;
using Engine.Storage;
using Nalvo.Services;

namespace Tolvarin.Model.Services;

/// <summary>The local keystore over the encrypted preferences store: flags as the integers 1 and 0, texts as they are.</summary>
public sealed class SecurePrefsKeystoreService(EncryptedPreferences store) : ILocalKeystoreService
{
    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    public bool HasKey(string key) => store.HasKey(key);

    /// <summary>True when the key's integer is above 0; an absent key reads false.</summary>
    public bool GetBool(string key) => store.GetInt(key) > 0;

    public string GetString(string key) => store.GetString(key);

    public void SetBool(string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public void SetString(string key, string value) => store.SetString(key, value);

    public void Save() => store.Save();

    /// <summary>The key's integer; 0 when absent.</summary>
    public int GetInt(string key) => store.GetInt(key);

    public void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>Stores the value as JSON text.</summary>
    public void SetObject<T>(string key, T value) => store.SetString(key, JsonSerializer.Serialize(value, _json));

    /// <summary>The value decoded from the key's JSON text; the default when the key is absent.</summary>
    /// <exception cref="InvalidDataException">The stored text is not JSON of a <typeparamref name="T"/>.</exception>
    public T? GetObject<T>(string key)
    {
        if (!store.HasKey(key))
        {
            return default;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(store.GetString(key), _json);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The stored value of {key} is not a {typeof(T).Name}: {exception.Message}", exception);
        }
    }
}
