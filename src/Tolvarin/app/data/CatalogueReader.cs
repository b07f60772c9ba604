using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolvarin.Model.Data;

/// <summary>Reads the catalogue's data files: arrays of records, names matched without regard to case, enumerations by name.</summary>
public static class CatalogueReader
{
    public const string kElementsFile = "Data/Elements";
    public const string kLevelSetsFile = "Data/LevelSets";
    public const string kThemesFile = "Data/Themes";

    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The records of a JSON array.</summary>
    /// <exception cref="InvalidDataException">The text is not a JSON array of such records, or holds an empty entry.</exception>
    public static T[] ReadArray<T>(string json)
        where T : class
    {
        T[]? records;
        try
        {
            records = JsonSerializer.Deserialize<T[]>(json, _options);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(exception.Message, exception);
        }

        if (records is null || Array.IndexOf(records, null) >= 0)
        {
            throw new InvalidDataException($"the file holds an empty {typeof(T).Name} record");
        }

        return records;
    }
}
