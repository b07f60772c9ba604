/*
 * Reads and resolves the records once, in the constructor, then answers lookups by id from a
 * dictionary, so decoding a level reads no element file.
 */
using System.Text.Json;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.Bench.Model;

/// <summary>The shipped element-kind records, read from content/Data/Elements.json above the benchmark's folder.</summary>
public sealed class BenchCatalogue : IElementCatalogue
{
    private const string kElementsFile = "content/Data/Elements.json";

    private readonly Dictionary<int, ElementVO> _byId;

    public BenchCatalogue()
    {
        var registry = ElementClassRegistry.CreateGameRegistry();
        var records = JsonSerializer.Deserialize<ElementVO[]>(File.ReadAllText(FindFile(kElementsFile))) ?? [];
        foreach (var record in records)
        {
            // Each record's display name is registered as plain object before the record is
            // resolved against the same registry, so no display class is named here.
            registry.RegisterDisplay(record._displayType, typeof(object));
            record.Resolve(registry);
        }
        // Throws if two records share an id.
        _byId = records.ToDictionary(record => record.id);
    }

    public ElementVO? GetElementForID(int id) => _byId.GetValueOrDefault(id);

    private static string FindFile(string relative)
    {
        // Climbs from the program's folder to the root; the nearest match wins.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, relative);
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException($"No {relative} above {AppContext.BaseDirectory}");
    }
}
