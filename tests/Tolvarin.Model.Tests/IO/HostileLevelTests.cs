/*
 * Hands LevelSerialiser.Decode level texts that break a limit or a rule and expects a
 * LevelDecodeException, and also loads values that sit exactly on a limit. The rows of Refused
 * drive one theory, with kFloor, Nested and Door building the parts of the text that are not under
 * test. Other tests assemble levels with TestLevel to see how enumeration names, ids near
 * int.MaxValue and a large floor are read. Only the copy test goes on to Load, because it has to
 * look at the characters in the engine's timeline.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.IO;

/// <summary>Level files from someone else's store: each trick is refused with a decode error, never a crash.</summary>
public class HostileLevelTests
{
    /// <summary>
    /// Two tiles of seven values: column, a middle value, row, then open flags in the order Up,
    /// Forward, Down, Back. Tile 0,0 is open Forward and tile 1,0 is open Back, so the two face
    /// each other.
    /// </summary>
    private const string kFloor = "<floor>0,0,0,0,1,0,0,1,0,0,0,0,0,1</floor>";

    /// <summary>
    /// The tags are closed again, so the depth is the only thing wrong. At a depth of 60,000 the
    /// tags take 60,000 * 7 = 420,000 characters, which stays below the 524288 limit; a much deeper
    /// text would be refused for its length instead.
    /// </summary>
    private static string Nested(int depth, string inner) => string.Concat(Enumerable.Repeat("<a>", depth)) + inner + string.Concat(Enumerable.Repeat("</a>", depth));

    public static TheoryData<string, string> Refused => new()
    {
        // Nesting this deep ended the process with a stack overflow while the values were read.
        { $"<level timeslots=\"4\"><floor>{Nested(60_000, "0")}</floor><elements/><connections/></level>", "nests its tags more than 16 deep" },
        { $"<level timeslots=\"4\">{kFloor}<elements/><connections/><struts>{Nested(60_000, "1,2")}</struts></level>", "nests its tags more than 16 deep" },
        {
            $"<level timeslots=\"4\">{kFloor}<elements><element id=\"1\" type=\"{Kinds.kDoor}\" position=\"0,0,0\"><state slot=\"0\"><open>{Nested(60_000, "True")}</open></state></element></elements><connections/></level>",
            "nests its tags more than 16 deep"
        },
        { $"<level timeslots=\"4\">{kFloor}<elements/><connections/><!--{new string('x', 2_000_000)}--></level>", "characters long; a level is at most 524288" },
        { $"<level timeslots=\"4\">{kFloor}<elements/><connections/>&external;</level>", "not well-formed XML" },
        { "<!DOCTYPE level SYSTEM \"file:///etc/passwd\"><level timeslots=\"4\"/>", "The level text has a document type declaration (line 1), which level files may not have" },
        {
            "\uFEFF<?xml version=\"1.0\"?>\n<!-- made <!DOCTYPE by hand -->\n  <!DOCTYPE level [<!ENTITY x \"y\">]>\n<level timeslots=\"4\">&x;</level>",
            "The level text has a document type declaration (line 3), which level files may not have"
        },
        // The same words inside the level are no declaration, and get the reader's own reason.
        { "<level timeslots=\"4\"><!DOCTYPE level></level>", "not well-formed XML" },
        { $"<level timeslots=\"4\">{kFloor}{Door(int.MaxValue)}<connections/></level>", "Element 2147483647: the id leaves no room to number the copies" },
        { $"<level timeslots=\"4\">{kFloor}{Door(int.MaxValue - 8)}<connections/></level>", "Element 2147483639: the id leaves no room" },
        // A cell this far out loaded, and its element's square vanished: its place in the world lies past any number a grid holds.
        { $"<level timeslots=\"4\">{kFloor}{Door(1, "2147483647,0,2")}<connections/></level>", "Element 1: position column 2147483647 is outside the cells a level may use" },
        { $"<level timeslots=\"4\">{kFloor}{Door(1, "0,0,-65537")}<connections/></level>", "Element 1: position row -65537 is outside the cells a level may use" },
        { $"<level timeslots=\"4\"><floor>0,0,0,0,1,0,0,-2147483648,0,0,0,0,0,1</floor><elements/><connections/></level>", "Floor: tile 2 column -2147483648 is outside the cells a level may use" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_hostile_level_is_refused_with_a_decode_error(string xml, string message)
    {
        // Assert.Throws accepts exactly this exception type, so an XmlException or an
        // OverflowException that escaped from Decode would fail the row.
        var error = Assert.Throws<LevelDecodeException>(() => LevelSerialiser.Decode(xml, TestCatalogue.game, new ModelLogRecorder()));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_document_type_declaration_is_refused_in_one_line_without_the_xml_reader_s_advice()
    {
        var xml = "<?xml version=\"1.0\"?>\n<!DOCTYPE level [<!ENTITY x \"y\">]>\n<level timeslots=\"4\">&x;</level>";

        var error = Assert.Throws<LevelDecodeException>(() => LevelSerialiser.Decode(xml, TestCatalogue.game, new ModelLogRecorder()));

        // The whole message is compared, unlike the Contains above, so any advice appended by the
        // XML reader would show up here.
        Assert.Equal("The level text has a document type declaration (line 2), which level files may not have", error.Message);
        // No inner exception means the refusal does not wrap an error raised by the XML reader.
        Assert.Null(error.InnerException);
    }

    [Fact]
    public void The_outermost_cells_a_level_may_use_load()
    {
        // Between them the tile and the door use 65536 and -65536 on both axes. The door stands on
        // a cell without a floor tile, which Decode accepts.
        var xml = $"<level timeslots=\"4\"><floor>65536,0,-65536,0,0,0,0</floor>{Door(1, "-65536,0,65536")}<connections/></level>";

        var level = LevelSerialiser.Decode(xml, TestCatalogue.game, new ModelLogRecorder());

        Assert.Equal((-65536, 65536), (level.elements[0].startX, level.elements[0].startZ));
        Assert.Equal((65536, -65536), (level.floor[0].startX, level.floor[0].startZ));
    }

    [Fact]
    public void The_largest_id_whose_copies_can_be_numbered_loads_and_its_copies_follow_it()
    {
        // 2147483638, one below the smallest id that Refused lists as leaving no room for the
        // copies.
        var id = int.MaxValue - 9;
        // The character steps from column 0 onto the entrance at column 1 and is sent back to slot
        // 0, so the engine has copies to number.
        var level = new TestLevel(6).Floor("....").Character(id, 0, 0, Direction.Forward).Teleport(1, 1, 0, 2, 3, 0, 0);

        var engine = level.Load();

        Assert.Equal(id, engine.GetElementForID(id)!.id);
        // Only the first charactersCount entries are looked at. A copy id that ran past
        // int.MaxValue would wrap to a negative number and fail the comparison.
        Assert.All(engine.currentTimeline.characters.Take(engine.currentTimeline.charactersCount), character => Assert.True(character.id >= id));
    }

    /// <summary>
    /// Enum.Parse would take digits and comma-separated lists as well, so these rows hold the
    /// decoder to one exact, case-sensitive member name.
    /// </summary>
    [Theory]
    [InlineData("direction", "0", "is not a Direction")]
    [InlineData("direction", "4", "is not a Direction")]
    [InlineData("direction", "Forward,Up", "is not a Direction")]
    [InlineData("direction", "forward", "is not a Direction")]
    [InlineData("group", "1", "is not a CharacterGroup")]
    public void Enumeration_values_are_member_names_only(string tag, string text, string message)
    {
        // The other tag gets a valid value, so the error can only come from the tag under test.
        var states = tag == "direction" ? TestLevel.State(0, ("direction", text), ("group", "Blue")) : TestLevel.State(0, ("direction", "Up"), ("group", text));
        var level = new TestLevel(4).Floor("..").Element(1, Kinds.kCharacter, 0, 0, states);

        var error = Assert.Throws<LevelDecodeException>(() => level.Decode());

        Assert.Contains($"'{tag}' value '{text}' {message}", error.Message);
    }

    /// <summary>
    /// Unlike a character, a direction tile with an unreadable direction still loads and falls back
    /// to Forward. White space around a name is ignored, so " Back " reads as Back.
    /// </summary>
    [Theory]
    [InlineData("3", Direction.Forward)]
    [InlineData("Up,Back", Direction.Forward)]
    [InlineData(" Back ", Direction.Back)]
    public void A_direction_tile_whose_direction_does_not_read_points_forward(string text, Direction expected)
    {
        var level = new TestLevel(4).Floor("..").Element(1, Kinds.kDirection, 0, 0, TestLevel.State(0, ("direction", text), ("IsLocked", false))).Decode();

        Assert.Equal(expected, ((DirectionState)level.elements[0].GetStaticStateAt(0)!).direction);
    }

    [Fact]
    public void A_large_floor_links_every_tile_to_the_first_tile_of_each_neighbouring_cell()
    {
        // 150 * 150 gives 22,500 tiles, and the duplicate makes 22,501.
        const int kSide = 150;
        var rows = Enumerable.Repeat(new string('.', kSide), kSide).ToArray();
        // A second tile on cell 0,0 with all four sides open. It is appended to the floor text, so
        // it comes last in the list.
        var duplicate = "0,0,0,1,1,1,1";
        var level = new TestLevel(4).FloorText(new TestLevel(4).Floor(rows).FloorRowsText() + "," + duplicate).Decode();

        Assert.Equal(kSide * kSide + 1, level.floor.Count);
        var corner = level.floor.GetFloorAt(0, 0)!;
        // When the list begins with cell 0,0, the lookup must return that first tile and not the
        // duplicate at the end.
        Assert.Same(level.floor[0].startX == 0 && level.floor[0].startZ == 0 ? level.floor[0] : corner, corner);
        var last = level.floor[^1];
        Assert.Same(level.floor.GetFloorAt(0, 1), last.GetNeighbourAt(Direction.Up));
        Assert.Same(level.floor.GetFloorAt(1, 0), last.GetNeighbourAt(Direction.Forward));
        // The duplicate is open Down too, but there is no tile at row -1, so an open side without
        // a neighbour gives null.
        Assert.Null(last.GetNeighbourAt(Direction.Down));
        var middle = level.floor.GetFloorAt(75, 75)!;
        Assert.Equal((75, 76), (middle.GetNeighbourAt(Direction.Up)!.startX, middle.GetNeighbourAt(Direction.Up)!.startZ));
        // Seen from the next cell, Back leads to the first tile at 0,0, so the duplicate links
        // outwards but is not linked to.
        Assert.Same(corner, level.floor.GetFloorAt(1, 0)!.GetNeighbourAt(Direction.Back));
    }

    /// <summary>
    /// Returns a whole elements block with one door that is open from slot 0. The position goes in
    /// as raw text, so a row can pass coordinates outside the allowed cells.
    /// </summary>
    private static string Door(int id, string position = "0,0,0") => $"<elements><element id=\"{id}\" type=\"{Kinds.kDoor}\" position=\"{position}\">{TestLevel.State(0, ("open", true))}</element></elements>";
}
