/*
 * Gives tests the element kinds by id, without the presentation. ReadRecords parses the JSON file,
 * the constructor resolves the records against a new registry and indexes them, and the game
 * property shares one such catalogue among the tests.
 */
using System.Text.Json;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.Model.Tests.Support;

/// <summary>The game's own element-kind records, read from content/Data/Elements.json and resolved as the catalogue will.</summary>
public sealed class TestCatalogue : IElementCatalogue
{
    public const string kElementsFile = "content/Data/Elements.json";

    /// <summary>The display classes the presentation registers under these names; the model only needs the names to resolve.</summary>
    public static readonly string[] kDisplayNames =
    [
        "CharacterDisplay", "StalkerDisplay", "DirectionDisplay", "SwitchDisplay", "DoorDisplay", "TeleportInDisplay",
        "TeleportOutDisplay", "ExitDisplay", "TentacleDisplay", "CollapsingTileDisplay",
    ];

    /// <summary>
    /// Lazy reads the file at first use and then hands out the same instance, so a test that
    /// changes a record changes it for the others too.
    /// </summary>
    private static readonly Lazy<TestCatalogue> _game = new(() => new TestCatalogue(ReadRecords()));

    private readonly Dictionary<int, ElementVO> _byId;

    public TestCatalogue(ElementVO[] records)
    {
        // The records passed in are resolved in place and kept, not copied. Two records with the
        // same id make ToDictionary throw.
        var registry = CreateRegistry();
        foreach (var record in records)
            record.Resolve(registry);
        this.records = records;
        _byId = records.ToDictionary(record => record.id);
    }

    public static TestCatalogue game => _game.Value;

    public ElementVO[] records { get; }

    /// <summary>
    /// An unknown id throws here, whereas GetElementForID returns null for it.
    /// </summary>
    public ElementVO GetKind(int id) => _byId[id];

    public ElementVO? GetElementForID(int id) => _byId.GetValueOrDefault(id);

    public static ElementClassRegistry CreateRegistry()
    {
        var registry = ElementClassRegistry.CreateGameRegistry();
        // Any type will do for a display, so object stands for them all.
        foreach (var name in kDisplayNames)
            registry.RegisterDisplay(name, typeof(object));
        return registry;
    }

    /// <summary>
    /// Each call parses the file anew and returns unresolved records; a file holding just the JSON
    /// value null ends in the exception.
    /// </summary>
    public static ElementVO[] ReadRecords() =>
        JsonSerializer.Deserialize<ElementVO[]>(File.ReadAllText(Repository.PathOf(kElementsFile)))
        ?? throw new InvalidDataException($"{kElementsFile} holds no records");
}
