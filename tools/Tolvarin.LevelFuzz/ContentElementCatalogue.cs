/*
 * Reads the element records from JSON once, resolves them against the game's class registry and
 * then answers lookups by id from memory.
 */
using System.Text.Json;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.LevelFuzz;

/// <summary>The shipped element-kind records of a content folder, resolved with stand-ins for the display classes the model never touches.</summary>
public sealed class ContentElementCatalogue : IElementCatalogue
{
    public const string kElementsFile = "Data/Elements.json";

    private readonly Dictionary<int, ElementVO> _byId;

    public ContentElementCatalogue(string contentFolder)
    {
        var registry = ElementClassRegistry.CreateGameRegistry();
        var path = Path.Combine(contentFolder, kElementsFile);
        var records = JsonSerializer.Deserialize<ElementVO[]>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} holds no records");
        foreach (var record in records)
        {
            registry.RegisterDisplay(record._displayType, typeof(object));
            record.Resolve(registry);
        }
        // Two records with the same id make this throw, so ids must be unique.
        _byId = records.ToDictionary(record => record.id);
    }

    /// <summary>
    /// An unknown id gives null, not an exception.
    /// </summary>
    public ElementVO? GetElementForID(int id) => _byId.GetValueOrDefault(id);
}
