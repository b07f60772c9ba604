/*
 * Builds small levels as XML, loads them into a real GameEngine and returns engines whose level is
 * already complete. Walk and WithStalker describe elements through Element and pass them with rows
 * of text to Load, which adds the floor, decodes the XML against the shipped element kinds and
 * asserts completion. The element catalogue is shared by all levels and read on first use. Model
 * errors throw through ModelLog, so a broken level fails the test that asked for it.
 */
using System.Globalization;
using System.Text.Json;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Achievements;

/// <summary>Small levels played to their end by the model, for the achievements to read.</summary>
internal static class FinishedLevels
{
    /// <summary>
    /// These numbers are written as the type of an element and must match the ids in the shipped
    /// Elements.json.
    /// </summary>
    private const int kCharacter = 1;
    private const int kStalker = 2;
    private const int kDirection = 3;
    private const int kExit = 8;
    private const int kDeathZone = 9;

    private static readonly Lazy<ElementCatalogue> Catalogue = new(() => new ElementCatalogue());

    /// <summary>A character walks from (0,0) to the exit at (3,0): complete at slot 3, with a direction tile beyond the exit that the player may turn.</summary>
    public static GameEngine Walk(int turns = 0)
    {
        // Six tiles give x from 0 to 5. The character moves one tile per slot and reaches the exit
        // at x 3 in slot 3, so it never gets to the direction tile at x 5 and turning that cannot
        // change the outcome.
        var engine = Load(["......"],
            Element(1, kCharacter, 0, 0, ("direction", Direction.Forward)),
            Element(2, kExit, 3, 0),
            Element(3, kDirection, 5, 0, ("direction", Direction.Back)));
        var pad = (DirectionElement)engine.GetElementForID(3)!;
        // Each turn adds one action in a slot of its own, from slot 1 upward, so turns is also the
        // action count. It must stay within the slots the timeline has, or the lookup gives null.
        for (var slot = 1; slot <= turns; slot++)
        {
            // The state is read anew for every slot, because the action before it has already
            // updated the timeline.
            var last = (DirectionState)engine.baseTimeline.GetSlotAt(slot)!.GetStateForElement(pad)!;
            // The tile starts at Back, so the turns go Forward, Back, Forward and each one is a
            // real change of direction.
            var direction = slot % 2 == 1 ? Direction.Forward : Direction.Back;
            engine.AddAction(pad, slot, new DirectionState(pad, direction, last, last.IsLocked, engine.baseTimeline.GetSlotAt(slot)!), updateTimeline: true);
        }

        return engine;
    }

    /// <summary>The walk, with a stalker on a row of its own that dies in a death zone when <paramref name="deathZone"/>.</summary>
    public static GameEngine WithStalker(bool deathZone)
    {
        // The top row has z 2 and the bottom row z 0. The blank row between them has no tiles,
        // which keeps the stalker away from the character, whose walk to the exit ends the level
        // with or without the death zone.
        var elements = new List<string>
        {
            Element(1, kCharacter, 0, 2, ("direction", Direction.Forward)),
            Element(2, kExit, 3, 2),
            Element(4, kStalker, 0, 0, ("direction", Direction.Forward)),
        };
        if (deathZone)
        {
            elements.Add(Element(5, kDeathZone, 2, 0, ("enabledSlot", 2)));
        }

        return Load(["....", "    ", "...."], [.. elements]);
    }

    private static GameEngine Load(string[] rows, params string[] elements)
    {
        var xml = $"<level version=\"1.0\" timeslots=\"6\" cameraPoint=\"0,0\"><floor>{Floor(rows)}</floor>"
            + $"<elements>{string.Concat(elements)}</elements><connections /></level>";
        var log = new ModelLog();
        var engine = new GameEngine(log);
        engine.Load(LevelSerialiser.Decode(xml, Catalogue.Value, log));
        // A level that does not finish by itself is refused here. Walk adds its turns after this
        // check.
        Assert.True(engine.currentTimeline.IsComplete);
        return engine;
    }

    /// <summary>
    /// The state at slot 0 holds the starting properties, and y is always 0. Element 2 of the walk
    /// gets type 8, position "3,0,0" and an empty state.
    /// </summary>
    private static string Element(int id, int kind, int x, int z, params (string tag, object value)[] properties) =>
        string.Create(CultureInfo.InvariantCulture, $"<element id=\"{id}\" type=\"{kind}\" position=\"{x},0,{z}\"><state slot=\"0\">")
        + string.Concat(properties.Select(p => $"<{p.tag}>{ValueText.Format(p.value)}</{p.tag}>"))
        + "</state></element>";

    /// <summary>Rows of text, the top row the highest; every character but a space is a tile joined to its neighbours.</summary>
    private static string Floor(string[] rows)
    {
        // Text row 0 has the highest z, hence the reversed index. The z test comes first to guard
        // that index, and anything outside the rows counts as no tile.
        bool IsTile(int x, int z) => z >= 0 && z < rows.Length && x >= 0 && x < rows[rows.Length - 1 - z].Length && rows[rows.Length - 1 - z][x] != ' ';
        int Flag(int x, int z) => IsTile(x, z) ? 1 : 0;
        var tiles = new List<string>();
        for (var z = 0; z < rows.Length; z++)
        {
            for (var x = 0; x < rows[rows.Length - 1 - z].Length; x++)
            {
                if (IsTile(x, z))
                {
                    // Seven numbers per tile: x, 0, z, then whether a tile lies at z+1, x+1, z-1
                    // and x-1. The first tile of "......" gives 0,0,0,0,1,0,0 and the last
                    // 5,0,0,0,0,0,1.
                    tiles.Add($"{x},0,{z},{Flag(x, z + 1)},{Flag(x + 1, z)},{Flag(x, z - 1)},{Flag(x - 1, z)}");
                }
            }
        }

        return string.Join(",", tiles);
    }

    /// <summary>The shipped element kinds, resolved with stand-ins for the display classes the presentation registers.</summary>
    private sealed class ElementCatalogue : IElementCatalogue
    {
        private readonly Dictionary<int, ElementVO> _byId;

        public ElementCatalogue()
        {
            var records = JsonSerializer.Deserialize<ElementVO[]>(File.ReadAllText(Path.Combine(Repository.Content, "Data", "Elements.json")))!;
            var registry = ElementClassRegistry.CreateGameRegistry();
            // Display types are registered before any record is resolved against the registry, and
            // Distinct registers one shared by several records just once.
            foreach (var display in records.Select(record => record._displayType).Distinct())
            {
                registry.RegisterDisplay(display, typeof(object));
            }

            foreach (var record in records)
            {
                record.Resolve(registry);
            }

            // Two records with the same id would throw here.
            _byId = records.ToDictionary(record => record.id);
        }

        public ElementVO? GetElementForID(int id) => _byId.GetValueOrDefault(id);
    }

    private sealed class ModelLog : IModelLog, INonFatalErrorReport
    {
        public void LogError(string sender, string message) => throw new InvalidDataException($"[{sender}] {message}");

        public void ReportNonFatal(string message) => throw new InvalidDataException(message);
    }
}
