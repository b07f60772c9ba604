/*
 * Checks LevelSerialiser.Encode in two ways: against the exact text it must produce, and by
 * decoding that text again and comparing the two levels. Encode gets the slots and camera values
 * as arguments and takes the rest from a grid, which TestGrid supplies from a decoded level or
 * from hand-made parts. For the comparison, Floor, Elements and Connections turn a level into
 * strings, because the two copies hold different objects and a differing string shows at once what
 * changed.
 */
using System.Numerics;
using System.Xml;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.IO;

public class LevelWriteTests
{
    [Fact]
    public void The_writer_keeps_the_file_layout_to_the_byte()
    {
        // The ids are out of order on purpose: the text below lists 4, 9, 2, 3, so the writer
        // keeps the order of the level and does not sort.
        var level = new TestLevel(12).Floor("..").Character(4, 0, 0, Direction.Up, CharacterGroup.Orange).CollapsingTile(9, 1, 0)
            .Switch(2, 1, 0).Door(3, 0, 0, (0, true), (6, false)).Connect(2, 3).Decode();
        // The grid is assembled from parts so that it can carry struts with a fraction, a negative
        // number and a third, which is written with seven digits as 0.3333333.
        var grid = new TestGrid(level.floor, new TestGrid(level).elements, level.connections, [new Vector2(1.5f, 2), new Vector2(-0.25f, 1f / 3)]);

        var text = LevelSerialiser.Encode(12, new Vector2(3, 4), 10, 0, grid);

        // The odd spots are part of the layout: the space before the bracket that closes the
        // connection tag, the tab after the last strut, and plain line feeds with none after the
        // closing tag. The collapsing tile keeps its opening and closing tags although it has no
        // states to write.
        Assert.Equal(
            "<level version=\"1.0\" timeslots=\"12\" cameraPoint=\"3,4\" cameraYOffset=\"0\" cameraOrtho=\"10\">\n"
            + "\t<floor>0,0,0,0,1,0,0,1,0,0,0,0,0,1</floor>\n"
            + "\t<elements>\n"
            + "\t\t<element id=\"4\" type=\"1\" position=\"0,0,0\">\n"
            + "\t\t\t<state slot=\"0\">\n\t\t\t\t<direction>Up</direction>\n\t\t\t\t<group>Orange</group>\n\t\t\t</state>\n"
            + "\t\t</element>\n"
            + "\t\t<element id=\"9\" type=\"10\" position=\"1,0,0\">\n"
            + "\t\t</element>\n"
            + "\t\t<element id=\"2\" type=\"4\" position=\"1,0,0\">\n"
            + "\t\t\t<state slot=\"0\">\n\t\t\t\t<IsToggle>False</IsToggle>\n\t\t\t</state>\n"
            + "\t\t</element>\n"
            + "\t\t<element id=\"3\" type=\"5\" position=\"0,0,0\">\n"
            + "\t\t\t<state slot=\"0\">\n\t\t\t\t<open>True</open>\n\t\t\t</state>\n"
            + "\t\t\t<state slot=\"6\">\n\t\t\t\t<open>False</open>\n\t\t\t</state>\n"
            + "\t\t</element>\n"
            + "\t</elements>\n"
            + "\t<connections>\n"
            + "\t\t<connection from=\"2\" to=\"3\" isTeleport=\"False\" >0,0,1,0</connection>\n"
            + "\t</connections>\n"
            + "\t<struts>1.5,2,-0.25,0.3333333\t</struts>\n"
            + "</level>",
            text);
    }

    [Fact]
    public void A_written_level_reads_back_as_the_same_level()
    {
        // The original has been through the decoder too, so both sides of the comparison had the
        // same defaults filled in.
        var original = RoundTripLevel().Decode();

        var text = LevelSerialiser.Encode(original.timeslots, original.cameraFocusPoint, 10, 0, new TestGrid(original));
        var copy = LevelSerialiser.Decode(text, TestCatalogue.game, new ModelLogRecorder());

        // The camera size and offset are compared with the 10 and 0 handed to Encode, since the
        // grid does not carry them.
        Assert.Equal((original.timeslots, original.cameraFocusPoint, 10f, 0f, original.lastID),
            (copy.timeslots, copy.cameraFocusPoint, copy.cameraOrthoSize, copy.cameraYOffset, copy.lastID));
        Assert.Equal(Floor(original), Floor(copy));
        Assert.Equal(Elements(original), Elements(copy));
        Assert.Equal(Connections(original), Connections(copy));
        Assert.Equal(original.struts, copy.struts);
    }

    [Fact]
    public void A_kind_without_properties_is_written_without_states_and_reads_back_with_its_default()
    {
        var original = new TestLevel(4).Floor(".").CollapsingTile(1, 0, 0).Decode();

        var copy = LevelSerialiser.Decode(LevelSerialiser.Encode(4, Vector2.Zero, 10, 0, new TestGrid(original)), TestCatalogue.game, new ModelLogRecorder());

        // No state was in the text, so this one, at slot 0, was made by the decoder. Code that
        // reads a state of such a kind can rely on finding one.
        var state = Assert.Single(copy.elements[0].staticStates);
        Assert.Equal(0, state.timeSlot);
        Assert.Empty(copy.struts);
    }

    [Fact]
    public void Any_text_value_is_escaped_into_well_formed_XML()
    {
        var vo = NoteElement.Kind();
        // Holds the characters that have a meaning in XML, plus a carriage return, a line feed and
        // a tab, which are easily lost or changed as white space. The tile is made by hand, so the
        // value reaches the writer without having been through the decoder.
        var tile = new TestGrid.Tile(vo, 0, 0, 1, new NoteElement(vo, "a < b & \"c\" > d\r\n\te"));
        var grid = new TestGrid([new FloorTile(0, 0, 0, 0, 0, 0)], [tile], [], []);

        var text = LevelSerialiser.Encode(2, Vector2.Zero, 10, 0, grid);

        // Reading with XmlDocument keeps LevelSerialiser out of the check, so a mistake shared by
        // its writer and reader could not hide.
        var document = new XmlDocument();
        document.LoadXml(text);
        Assert.Equal("a < b & \"c\" > d\r\n\te", document.SelectSingleNode("/level/elements/element/state/note")!.InnerText);
    }

    /// <summary>
    /// Five tiles and ten elements, with locked, toggle and several groups set so that a property
    /// dropped by the writer shows up as a difference. The door has two states and the switch two
    /// connections, which tests repeated entries as well.
    /// </summary>
    private static TestLevel RoundTripLevel() => new TestLevel(9)
        .FloorText("0,0,0,0,1,0,0,1,0,0,1,1,0,1,1,0,1,0,1,1,0,2,0,0,0,0,0,1,2,0,1,0,0,0,1")
        .Character(1, 0, 0, Direction.Forward, CharacterGroup.Green).Stalker(2, 2, 0, Direction.Back)
        .DirectionTile(3, 1, 0, Direction.Up, locked: true).Switch(4, 1, 1, toggle: true).Door(5, 2, 1, (0, false), (3, true))
        .Teleport(6, 2, 0, 7, 1, 1, 2).Exit(8, 1, 1, CharacterGroup.Purple).DeathZone(9, 2, 1, 4).CollapsingTile(10, 0, 0)
        .Connect(4, 5).Connect(4, 9);

    /// <summary>
    /// The four flags follow the cell as digits, so the tile at 1,0 that is open Up, Forward and
    /// Back becomes "1,0:1101".
    /// </summary>
    private static string[] Floor(LevelDataVO level) =>
        level.floor.Select(t => $"{t.startX},{t.startZ}:" + string.Concat(t.connections.Select(c => c ? '1' : '0'))).ToArray();

    /// <summary>
    /// Goes through the properties that the kind declares, so a property added to a kind is
    /// compared without a change here. A kind without properties still shows the slot of each
    /// state.
    /// </summary>
    private static string[] Elements(LevelDataVO level) => level.elements.Select(e =>
        $"{e.id} {e.vo!.id} {e.startX},{e.startZ} " + string.Join(" | ", e.staticStates.Select(s =>
            $"{s.timeSlot}:" + string.Join(",", e.vo.properties.Select(p => ValueText.Format(s.GetProperty(p))))))).ToArray();

    private static string[] Connections(LevelDataVO level) =>
        level.connections.Select(c => $"{c.from}>{c.to} {c.isTeleport} " + string.Join(";", c.points)).ToArray();
}
