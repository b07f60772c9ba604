using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tolvarin.Model.Services;

/// <summary>The compact JSON text of plain records (save records, play sessions), fields by their own names, and reading it back.</summary>
public static class SaveDataJson
{
    // The texts go to our own files and servers, never into a web page, so quotes and accents are written as they are.
    private static readonly JsonSerializerOptions _options = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Serialise(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), _options);
    }

    /// <summary>The record that <paramref name="text"/> holds.</summary>
    /// <exception cref="InvalidDataException">The text is not JSON of a <typeparamref name="T"/>, or holds none.</exception>
    public static T Deserialise<T>(string text) => (T)Deserialise(text, typeof(T));

    /// <exception cref="InvalidDataException">The text is not JSON of a <paramref name="type"/>, or holds none.</exception>
    public static object Deserialise(string text, Type type)
    {
        try
        {
            return JsonSerializer.Deserialize(text, type, _options)
                ?? throw new InvalidDataException($"The text holds no {type.Name}");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The text is not a {type.Name}: {exception.Message}", exception);
        }
    }
}
