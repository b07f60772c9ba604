using System.Globalization;
using System.Text;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.Model.Tests.Support;

/// <summary>
/// Builds a level text for a test. The floor is drawn as rows of text, the top row the highest row of the grid
/// (so Up is up on the page); every character but a space is a tile, joined both ways to the tiles beside it.
/// </summary>
public sealed class TestLevel(int slots)
{
    private readonly List<string> _floorRows = [];
    private readonly StringBuilder _elements = new();
    private readonly StringBuilder _connections = new();
    private string? _floorText;

    public TestLevel Floor(params string[] rows)
    {
        _floorRows.AddRange(rows);
        return this;
    }

    /// <summary>A floor given as the file's own list of seven values per tile.</summary>
    public TestLevel FloorText(string text)
    {
        _floorText = text;
        return this;
    }

    public TestLevel Character(int id, int x, int z, Direction direction, CharacterGroup group = CharacterGroup.Blue) =>
        Element(id, Kinds.kCharacter, x, z, State(0, ("direction", direction), ("group", group)));

    public TestLevel Stalker(int id, int x, int z, Direction direction) => Element(id, Kinds.kStalker, x, z, State(0, ("direction", direction)));

    public TestLevel DirectionTile(int id, int x, int z, Direction direction, bool locked = false) =>
        Element(id, Kinds.kDirection, x, z, State(0, ("direction", direction), ("IsLocked", locked)));

    public TestLevel Switch(int id, int x, int z, bool toggle = false) => Element(id, Kinds.kSwitch, x, z, State(0, ("IsToggle", toggle)));

    /// <summary>A door with its authored states, as (slot, open) pairs; one closed state at slot 0 when none are given.</summary>
    public TestLevel Door(int id, int x, int z, params (int slot, bool open)[] states) =>
        Element(id, Kinds.kDoor, x, z, states.Length == 0 ? State(0, ("open", false)) : string.Concat(states.Select(s => State(s.slot, ("open", s.open)))));

    public TestLevel TeleportIn(int id, int x, int z, int jumpSlot) => Element(id, Kinds.kTeleportIn, x, z, State(0, ("jumpSlot", jumpSlot)));

    public TestLevel TeleportOut(int id, int x, int z) => Element(id, Kinds.kTeleportOut, x, z, State(0, ("enabled", false)));

    public TestLevel Exit(int id, int x, int z, CharacterGroup group = CharacterGroup.Blue) => Element(id, Kinds.kExit, x, z, State(0, ("group", group)));

    public TestLevel DeathZone(int id, int x, int z, int enabledSlot) => Element(id, Kinds.kDeathZone, x, z, State(0, ("enabledSlot", enabledSlot)));

    public TestLevel CollapsingTile(int id, int x, int z) => Element(id, Kinds.kCollapsingTile, x, z, "");

    /// <summary>A teleport entrance and its exit, connected.</summary>
    public TestLevel Teleport(int inId, int inX, int inZ, int outId, int outX, int outZ, int jumpSlot) =>
        TeleportIn(inId, inX, inZ, jumpSlot).TeleportOut(outId, outX, outZ).Connect(inId, outId, teleport: true);

    public TestLevel Element(int id, int type, int x, int z, string states)
    {
        _elements.Append(CultureInfo.InvariantCulture, $"<element id=\"{id}\" type=\"{type}\" position=\"{x},0,{z}\">{states}</element>\n");
        return this;
    }

    public TestLevel Connect(int from, int to, bool teleport = false)
    {
        _connections.Append(CultureInfo.InvariantCulture, $"<connection from=\"{from}\" to=\"{to}\" isTeleport=\"{teleport}\">0,0,1,0</connection>\n");
        return this;
    }

    public static string State(int slot, params (string tag, object value)[] properties) =>
        $"<state slot=\"{slot}\">{string.Concat(properties.Select(p => $"<{p.tag}>{ValueText.Format(p.value)}</{p.tag}>"))}</state>";

    public string xml =>
        $"<level version=\"1.0\" timeslots=\"{slots}\" cameraPoint=\"0,0\">\n<floor>{_floorText ?? FloorFromRows()}</floor>\n"
        + $"<elements>\n{_elements}</elements>\n<connections>\n{_connections}</connections>\n</level>";

    /// <param name="log">Where a test that expects errors reads them; none fails the test on the first one.</param>
    public LevelDataVO Decode(ModelLogRecorder? log = null) => LevelSerialiser.Decode(xml, TestCatalogue.game, log ?? ModelLogRecorder.Strict());

    /// <summary>An engine with this level loaded and computed.</summary>
    public GameEngine Load(ModelLogRecorder? log = null)
    {
        log ??= ModelLogRecorder.Strict();
        var engine = new GameEngine(log);
        engine.Load(Decode(log));
        return engine;
    }

    /// <summary>The file's floor list of the rows drawn so far.</summary>
    public string FloorRowsText() => FloorFromRows();

    private string FloorFromRows()
    {
        var tiles = new List<string>();
        var height = _floorRows.Count;
        for (var row = 0; row < height; row++)
        {
            var z = height - 1 - row;
            for (var x = 0; x < _floorRows[row].Length; x++)
            {
                if (!IsTile(x, z))
                    continue;
                tiles.Add($"{x},0,{z},{Flag(x, z + 1)},{Flag(x + 1, z)},{Flag(x, z - 1)},{Flag(x - 1, z)}");
            }
        }
        return string.Join(",", tiles);
    }

    private int Flag(int x, int z) => IsTile(x, z) ? 1 : 0;

    private bool IsTile(int x, int z)
    {
        var row = _floorRows.Count - 1 - z;
        return row >= 0 && row < _floorRows.Count && x >= 0 && x < _floorRows[row].Length && _floorRows[row][x] != ' ';
    }
}
