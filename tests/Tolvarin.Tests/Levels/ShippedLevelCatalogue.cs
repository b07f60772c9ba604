using System.Text.Json;
using Engine;
using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Levels;

/// <summary>
/// The shipped catalogue as the game loads it, every level text read through the game's resource paths, and the
/// smallest action count that the catalogue data keeps beside each level record (a member the game's reader skips).
/// </summary>
public sealed class ShippedLevelCatalogue
{
    public const string kSmallestActionsMember = "smallestActions";

    private readonly Dictionary<int, string?> _texts = [];

    public ShippedLevelCatalogue()
    {
        using var test = new TestWorld(contentPath: Repository.Content);
        var sceneObject = new SceneObject(test.World, "Controllers");
        sceneObject.SetActive(false);
        catalogue = sceneObject.AddComponent<DataController>();
        catalogue.elementClasses = RegistryWithDisplays();
        sceneObject.SetActive(true);
        catalogueLog = [.. test.Log.Lines];
        foreach (var level in catalogue.levels)
            _texts[level.id] = test.World.Resources.LoadText(level.file);
        themes = catalogue.themes;
    }

    public DataController catalogue { get; }

    /// <summary>What the catalogue wrote to the log while it loaded: nothing for sound data.</summary>
    public IReadOnlyList<string> catalogueLog { get; }

    public ThemeVO[] themes { get; }

    /// <summary>Every level record of the data file, by id, with the smallest action count kept beside it (null when absent).</summary>
    public static IReadOnlyDictionary<int, int?> RecordedSmallestActions { get; } = ReadRecordedCounts();

    public static TheoryData<int> LevelIds => [.. RecordedSmallestActions.Keys];

    /// <summary>The ids of one set's levels: set 3 holds the levels 301 to 399.</summary>
    public static TheoryData<int> LevelIdsOfSet(int set) => [.. RecordedSmallestActions.Keys.Where(id => id / 100 == set)];

    public LevelVO Level(int id) => catalogue.GetLevelForID(id) ?? throw new InvalidDataException($"The catalogue did not register level {id}");

    /// <summary>The level's XML text as the game reads it from the level's resource path; null when the file is missing.</summary>
    public string? Text(int id) => _texts.GetValueOrDefault(id);

    public LevelDataVO Decode(int id, ModelLogRecorder log) =>
        LevelSerialiser.Decode(Text(id) ?? throw new FileNotFoundException($"Level {id} names {Level(id).file}, which is not in the content folder"), catalogue, log);

    /// <summary>A fresh engine with the level loaded and computed.</summary>
    public GameEngine Load(int id, ModelLogRecorder log)
    {
        var engine = new GameEngine(log);
        engine.Load(Decode(id, log));
        return engine;
    }

    private static ElementClassRegistry RegistryWithDisplays()
    {
        var registry = ElementClassRegistry.CreateGameRegistry();
        var kinds = CatalogueReader.ReadArray<ElementVO>(File.ReadAllText(DataFile(CatalogueReader.kElementsFile)));
        foreach (var kind in kinds)
            registry.RegisterDisplay(kind._displayType, typeof(object));
        return registry;
    }

    private static Dictionary<int, int?> ReadRecordedCounts()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(DataFile(CatalogueReader.kLevelSetsFile)));
        var counts = new Dictionary<int, int?>();
        foreach (var set in document.RootElement.EnumerateArray())
        {
            foreach (var list in new[] { "levels", "bonusLevels" })
            {
                foreach (var level in set.GetProperty(list).EnumerateArray())
                {
                    counts[level.GetProperty("id").GetInt32()] =
                        level.TryGetProperty(kSmallestActionsMember, out var count) ? count.GetInt32() : null;
                }
            }
        }
        return counts;
    }

    private static string DataFile(string resourcePath) => Path.Combine(Repository.Content, resourcePath + ".json");
}
