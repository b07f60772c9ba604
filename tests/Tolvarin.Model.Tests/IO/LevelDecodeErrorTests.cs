/*
 * Checks that a level that cannot be used is refused with a message naming the place and the
 * value. Broken text and wrongly wired teleports fail in Decode with a LevelDecodeException, while
 * a level with too many parts fails in Load with a LevelCapacityException. Three tables feed the
 * theories: BrokenLevels holds raw text put together by Level, Elements and Door, and the other
 * two hold TestLevel builders. The remaining tests mark the border, with the largest count of
 * states that loads and with connections that are ignored instead of refused.
 */
using Tolvarin.Game;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.IO;

public class LevelDecodeErrorTests
{
    /// <summary>
    /// Two valid tiles, 14 values in all, so rows that use it fail for what they add or leave out
    /// and not for their floor.
    /// </summary>
    private const string kFloor = "<floor>0,0,0,0,1,0,0,1,0,0,0,0,0,1</floor>";
    /// <summary>
    /// Rows about a missing part leave out exactly one of the floor, elements and connections,
    /// because the decoder asks for all three even when they are empty.
    /// </summary>
    private const string kNoConnections = "<connections/>";

    /// <summary>
    /// Pairs a broken text with the part of the message that gives the place. The place is only as
    /// exact as what could be read: an element without an id is reported as "Element", and one
    /// whose id was read as "Element 4". Counts are checked as well as values, so six floor numbers
    /// fail because 6 is not a multiple of 7, and a path of three numbers fails because points come
    /// in pairs.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "<level timeslots=\"4\">", "not well-formed XML" },
        { "<!DOCTYPE level [<!ENTITY x \"y\">]><level timeslots=\"4\"/>", "has a document type declaration (line 1), which level files may not have" },
        { Level(kFloor + "<elements/>" + kNoConnections, timeslots: null), "Level: attribute 'timeslots' is missing" },
        { Level(kFloor + "<elements/>" + kNoConnections, timeslots: "0"), "Level: timeslots is 0; a level has at least 1 time slot" },
        { Level(kFloor + "<elements/>" + kNoConnections, timeslots: "2000000000"), "Level: timeslots is 2000000000; a level has at most 1000 time slots" },
        { Level(kFloor + "<elements/>" + kNoConnections, timeslots: "four"), "Level: attribute 'timeslots': 'four' is not an integer" },
        { Level("<elements/>" + kNoConnections), "Level: element 'floor' is missing" },
        { Level(kFloor + kNoConnections), "Level: element 'elements' is missing" },
        { Level(kFloor + "<elements/>"), "Level: element 'connections' is missing" },
        { Level("<floor>0,0,0,1,1,0</floor><elements/>" + kNoConnections), "Floor: 6 values are not a whole number of tiles of 7" },
        { Level("<floor> </floor><elements/>" + kNoConnections), "Level: the floor has no tiles" },
        { Level("<floor>0,0,0,1,x,0,0</floor><elements/>" + kNoConnections), "Floor '0,0,0,1,x,0,0': 'x' is not an integer" },
        { Level(kFloor + Elements("<element id=\"4\" type=\"99\" position=\"0,0,0\"/>") + kNoConnections), "Element 4: unknown element type 99" },
        { Level(kFloor + Elements("<element type=\"1\" position=\"0,0,0\"/>") + kNoConnections), "Element: attribute 'id' is missing" },
        { Level(kFloor + Elements(Door(4, "0,0,0") + Door(4, "1,0,0")) + kNoConnections), "Element 4: the id is used by an earlier element" },
        { Level(kFloor + Elements(Door(4, "0,0")) + kNoConnections), "Element 4: position '0,0' does not hold three values" },
        { Level(kFloor + Elements(Door(4, "0,0,z")) + kNoConnections), "Element 4: position: 'z' is not an integer" },
        { Level(kFloor + Elements("<element id=\"4\" type=\"door\" position=\"0,0,0\"/>") + kNoConnections), "Element 4: attribute 'type': 'door' is not an integer" },
        { Level(kFloor + Elements("<element id=\"4\" position=\"0,0,0\"/>") + kNoConnections), "Element 4: attribute 'type' is missing" },
        { Level(kFloor + Elements($"<element id=\"4\" type=\"{Kinds.kTeleportIn}\" position=\"0,0,0\"><state slot=\"one\"/></element>") + kNoConnections),
            "Element 4 state: attribute 'slot': 'one' is not an integer" },
        { Level(kFloor + Elements($"<element id=\"4\" type=\"{Kinds.kDoor}\" position=\"0,0,0\">{TestLevel.State(2, ("open", true))}</element>") + kNoConnections),
            "Element 4: its authored states have none at slot 0" },
        { Level(kFloor + Elements($"<element id=\"4\" type=\"{Kinds.kDoor}\" position=\"0,0,0\">{TestLevel.State(0)}</element>") + kNoConnections),
            "Element 4, state at slot 0: tag 'open' is missing" },
        { Level(kFloor + Elements($"<element id=\"4\" type=\"{Kinds.kDoor}\" position=\"0,0,0\">{TestLevel.State(0, ("open", "ajar"))}</element>") + kNoConnections),
            "Element 4, state at slot 0: 'open' value 'ajar' is not True or False" },
        { Level(kFloor + Elements($"<element id=\"4\" type=\"{Kinds.kCharacter}\" position=\"0,0,0\">{TestLevel.State(0, ("direction", "Left"))}</element>") + kNoConnections),
            "Element 4, state at slot 0: 'direction' value 'Left' is not a Direction" },
        { Level(kFloor + Elements($"<element id=\"4\" type=\"{Kinds.kTeleportIn}\" position=\"0,0,0\"><state/></element>") + kNoConnections),
            "Element 4 state: attribute 'slot' is missing" },
        { Level(kFloor + "<elements/><connections><connection from=\"1\" to=\"2\">0,0,1</connection></connections>"),
            "Connection 1 to 2: path '0,0,1' has an odd count of values (3)" },
        { Level(kFloor + "<elements/><connections><connection from=\"1\" to=\"2\"></connection></connections>"), "Connection 1 to 2: the path is empty" },
        { Level(kFloor + "<elements/><connections><connection to=\"2\">0,0</connection></connections>"), "Connection: attribute 'from' is missing" },
        { Level(kFloor + "<elements/><connections><connection from=\"1\" to=\"2\" isTeleport=\"yes\">0,0</connection></connections>"),
            "Connection 1 to 2: attribute 'isTeleport' 'yes' is not True or False" },
        { Level(kFloor + "<elements/>" + kNoConnections + "<struts>1,2,3</struts>"), "Struts '1,2,3': an odd count of values (3)" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_fails_with_a_message_that_says_where(string xml, string message)
    {
        // The theory passes raw text straight to the decoder, since these faults include ones in
        // the XML itself, such as an unclosed level tag.
        var error = Assert.Throws<LevelDecodeException>(() => LevelSerialiser.Decode(xml, TestCatalogue.game, new ModelLogRecorder()));

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// The level has 1000 slots, the most that is allowed, so 1000 states fill it exactly and 1001
    /// is one too many.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void An_element_may_hold_as_many_authored_states_as_a_level_has_slots_and_no_more(int states, bool loads)
    {
        // The remainder keeps each slot inside the level: state 1000 goes to slot 0 again. The
        // count is then the only thing over the limit, and the 1001 row cannot fail for a slot out
        // of range. Even numbers are open and odd ones closed.
        var authored = string.Concat(Enumerable.Range(0, states).Select(slot => TestLevel.State(slot % 1000, ("open", slot % 2 == 0))));
        var xml = Level(kFloor + Elements($"<element id=\"4\" type=\"{Kinds.kDoor}\" position=\"0,0,0\">{authored}</element>") + kNoConnections, timeslots: "1000");

        // Kept as a delegate so that nothing is decoded until one of the branches calls it, and
        // Assert.Throws can catch the exception.
        var decode = () => LevelSerialiser.Decode(xml, TestCatalogue.game, new ModelLogRecorder());

        if (loads)
        {
            Assert.Single(decode().elements);
        }
        else
        {
            Assert.Equal("Element 4: more than 1000 authored states", Assert.Throws<LevelDecodeException>(decode).Message);
        }
    }

    /// <summary>
    /// Order matters in the first row: the switch is connected before the exit, and the entrance is
    /// judged by its first connection. In the second row the entrance is wired correctly and the
    /// fault is the extra connection from switch 5 into the exit. The last two rows step just
    /// outside the slots of a four-slot level, to 4 and to -1.
    /// </summary>
    public static TheoryData<TestLevel, string> MiswiredLevels => new()
    {
        { Teleports().Switch(5, 2, 0).Connect(1, 5).Connect(1, 2), "Teleport entrance 1: its first connection leads to element 5, which is not a teleport exit" },
        { Teleports().Switch(5, 2, 0).Connect(1, 2).Connect(5, 2), "Teleport exit 2: it is connected from element 5, which is not a teleport entrance" },
        { new TestLevel(4).Floor("...").Teleport(1, 0, 0, 2, 1, 0, 4), "Teleport entrance 1: jumpSlot 4 is outside the level's slots 0 to 3" },
        { new TestLevel(4).Floor("...").Teleport(1, 0, 0, 2, 1, 0, -1), "Teleport entrance 1: jumpSlot -1 is outside the level's slots 0 to 3" },
    };

    [Theory]
    [MemberData(nameof(MiswiredLevels))]
    public void Teleports_must_lead_from_entrance_to_exit_and_into_the_level(TestLevel level, string message)
    {
        // Decode is enough to raise these errors, so the wiring and the jump slot are checked
        // before an engine exists.
        var error = Assert.Throws<LevelDecodeException>(() => level.Decode());

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Connections_to_missing_or_unconnectable_elements_are_passed_over()
    {
        // Element 9 does not exist and element 5 is a character, so neither counts as the
        // entrance's first connection and the third one still reaches the exit. A switch in the
        // same place is refused, as MiswiredLevels shows.
        var level = Teleports().Character(5, 2, 0, Direction.Up).Connect(1, 9).Connect(1, 5).Connect(1, 2).Load();

        Assert.True(level.HasTeleporters);
        // Connections that are passed over still stay in the level's list, so the count is three
        // and not one.
        Assert.Equal(3, level.connections.Count);
    }

    /// <summary>
    /// Builds three levels that each go one over a different limit: 8 entrances against 7, 8
    /// characters plus 1 entrance against 8, and 30 elements plus 1 entrance against 30. Ids and
    /// cells are kept distinct, so no other rule gets in first.
    /// </summary>
    public static TheoryData<TestLevel, string> OverCapacity()
    {
        var entrances = new TestLevel(4).Floor(new string('.', 16));
        for (var i = 0; i < 8; i++)
            entrances.TeleportIn(i + 1, i, 0, 0);
        // Eight characters alone would equal the limit. The entrance brings the sum to 9, and it
        // stands at column 15, away from the characters in columns 0 to 7.
        var characters = new TestLevel(4).Floor(new string('.', 16)).TeleportIn(20, 15, 0, 0);
        for (var i = 0; i < 8; i++)
            characters.Character(i + 1, i, 0, Direction.Up);
        // The entrance counts twice, once among the elements and once as an entrance: 29 tiles and
        // the entrance make 30 elements, and 30 + 1 = 31.
        var elements = new TestLevel(4).Floor(new string('.', 30)).TeleportIn(40, 29, 0, 0);
        for (var i = 0; i < 29; i++)
            elements.DirectionTile(i + 1, i, 0, Direction.Up);
        return new TheoryData<TestLevel, string>
        {
            { entrances, "The level has 8 teleport entrances; at most 7 fit in 8 timelines" },
            { characters, "The level has 8 characters and 1 teleport entrances; together at most 8 fit in a timeline" },
            { elements, "The level has 30 elements and 1 teleport entrances; together at most 30 fit in a timeline" },
        };
    }

    [Theory]
    [MemberData(nameof(OverCapacity))]
    public void A_level_beyond_the_capacities_is_refused_at_load(TestLevel level, string message)
    {
        // Load is called here and not Decode, and the exception has its own type, so a decode
        // error would not satisfy this test.
        var error = Assert.Throws<LevelCapacityException>(() => level.Load());

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// An entrance at column 0 and an exit at column 1, left unconnected so that each caller
    /// decides what is wired and in which order. Column 2 stays free for a third element.
    /// </summary>
    private static TestLevel Teleports() => new TestLevel(4).Floor("...").TeleportIn(1, 0, 0, 0).TeleportOut(2, 1, 0);

    /// <summary>
    /// A null timeslots leaves the attribute out altogether, which is how the missing-attribute row
    /// is made. Other texts, such as "four", are written as they are.
    /// </summary>
    private static string Level(string children, string? timeslots = "4") =>
        $"<level{(timeslots == null ? "" : $" timeslots=\"{timeslots}\"")}>{children}</level>";

    private static string Elements(string elements) => $"<elements>{elements}</elements>";

    /// <summary>
    /// Gives a bare element without the surrounding block, so two doors can be joined inside one
    /// Elements call, as the repeated-id row does.
    /// </summary>
    private static string Door(int id, string position) =>
        $"<element id=\"{id}\" type=\"{Kinds.kDoor}\" position=\"{position}\">{TestLevel.State(0, ("open", true))}</element>";
}
