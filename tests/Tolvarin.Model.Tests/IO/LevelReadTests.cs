/*
 * Checks what LevelSerialiser.Decode makes of text it accepts, including text it repairs. An
 * unreadable camera number does not stop the load: a default takes its place and the
 * ModelLogRecorder passed to Decode receives a report. Further tests cover struts, comments and
 * white space between the nodes, and how the last id is found. The final test builds ConnectionVO
 * objects directly, without any level text, to check which cells a path covers.
 */
using System.Numerics;
using Tolvarin.Game;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.IO;

public class LevelReadTests
{
    /// <summary>
    /// A single tile with no open sides and empty blocks for the rest, which is enough to decode.
    /// Tests add attributes before it or struts after it.
    /// </summary>
    private const string kBody = "<floor>0,0,0,0,0,0,0</floor><elements/><connections/>";

    /// <summary>
    /// An absent value takes its default of 10 or 0 silently, while an unreadable one takes the
    /// same default and adds one report. A thousands comma, an exponent and outer spaces all read,
    /// so "1,000" is 1000 and " 2.5e1 " is 25.
    /// </summary>
    [Theory]
    [InlineData("", 10f, 0f, 0)]
    [InlineData(" cameraOrtho=\"7.5\" cameraYOffset=\"-2\"", 7.5f, -2f, 0)]
    [InlineData(" cameraYOffset=\"1,000\"", 10f, 1000f, 0)]
    [InlineData(" cameraOrtho=\" 2.5e1 \"", 25f, 0f, 0)]
    [InlineData(" cameraOrtho=\"abc\"", 10f, 0f, 1)]
    [InlineData(" cameraYOffset=\"up\"", 10f, 0f, 1)]
    public void Camera_values_that_do_not_read_are_reported_and_take_their_defaults(string attributes, float ortho, float yOffset, int reports)
    {
        var log = new ModelLogRecorder();

        var level = LevelSerialiser.Decode($"<level timeslots=\"3\"{attributes}>{kBody}</level>", TestCatalogue.game, log);

        Assert.Equal((ortho, yOffset), (level.cameraOrthoSize, level.cameraYOffset));
        Assert.Equal(reports, log.reports.Count);
    }

    [Fact]
    public void A_number_that_does_not_read_is_reported_with_its_text_and_name()
    {
        var log = new ModelLogRecorder();

        LevelSerialiser.Decode($"<level timeslots=\"3\" cameraOrtho=\"abc\">{kBody}</level>", TestCatalogue.game, log);

        Assert.Equal(["Failed to parse float [abc] for cameraOrtho"], log.reports);
        // ParseFloat itself falls back to 0, so the camera size of 10 is not its doing. It is
        // handed the same log, so this call comes after the reports are compared.
        Assert.Equal(0f, LevelSerialiser.ParseFloat("x", "strut", log));
    }

    /// <summary>
    /// A lone value has no partner and gives no strut, whereas a longer odd list is a decode error.
    /// An unreadable number becomes 0 and keeps its place in the pair, so "a,2" gives 0,2.
    /// </summary>
    [Theory]
    [InlineData("<struts>\t</struts>", "")]
    [InlineData("<struts> \n </struts>", "")]
    [InlineData("", "")]
    [InlineData("<struts>5</struts>", "")]
    [InlineData("<struts>1.5,2</struts>", "1.5,2")]
    [InlineData("<struts>1.5,2,-3,0.25\t</struts>", "1.5,2;-3,0.25")]
    [InlineData("<struts>a,2</struts>", "0,2")]
    public void Struts_read_in_pairs_and_white_space_alone_means_none(string struts, string expected)
    {
        var level = LevelSerialiser.Decode($"<level timeslots=\"3\">{kBody}{struts}</level>", TestCatalogue.game, new ModelLogRecorder());

        Assert.Equal(expected, string.Join(";", level.struts.Select(s => $"{s.X},{s.Y}")));
    }

    [Fact]
    public void The_level_is_the_document_element_and_only_element_nodes_are_read()
    {
        // Comments and white space stand at each depth, including before and after the level, so
        // code that took a node by its position would pick up the wrong one. The camera point has
        // a third number and the ids are out of order on purpose.
        var xml = """
            <?xml version="1.0"?>
            <!-- made by hand -->
            <level timeslots="5" cameraPoint="3,-2,9">
              <!-- the floor -->
              <floor>0,0,0,1,0,0,0, 0,0,1,0,0,1,0</floor>
              <elements>
                <!-- a door -->
                <element id="3" type="5" position="0,0,0"><!-- closed --><state slot="0"> <open>False</open> </state></element>
                <element id="7" type="3" position="0,0,1"/>
                <element id="5" type="10" position="1,0,1"/>
              </elements>
              <connections>
                <!-- none -->
                <connection from="3" to="7">0,0,0,3,2,3</connection>
              </connections>
            </level>
            <!-- after the level -->
            """;

        var level = LevelSerialiser.Decode(xml, TestCatalogue.game, new ModelLogRecorder());

        // The third camera number is dropped. The last id is the largest, 7, and not the 5 of the
        // element that comes last.
        Assert.Equal((5, new Vector2(3, -2), 7), (level.timeslots, level.cameraFocusPoint, level.lastID));
        Assert.Equal([3, 7, 5], level.elements.Select(e => e.id));
        Assert.False(Assert.IsType<DoorState>(Assert.Single(level.elements[0].staticStates)).open);
        // The first tile is open Up and the second, one row higher, is open Down, so each must
        // hold a reference to the other.
        Assert.Same(level.floor[1], level.floor[0].GetNeighbourAt(Direction.Up));
        Assert.Same(level.floor[0], level.floor[1].GetNeighbourAt(Direction.Down));
        var connection = Assert.Single(level.connections);
        // The connection has no isTeleport attribute, and an absent one reads as false.
        Assert.False(connection.isTeleport);
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 3), new Vector2(2, 3)], connection.points);
    }

    [Fact]
    public void Negative_ids_leave_the_last_id_at_0()
    {
        // Both ids are below 0, so neither raises the last id from 0, although -1 is the largest
        // id present.
        var level = new TestLevel(2).Floor("..").Exit(-3, 0, 0).Exit(-1, 1, 0).Decode();

        Assert.Equal(0, level.lastID);
    }

    /// <summary>
    /// The path runs up column 0 to row 3, along row 3 to column 2, then on a slant to 3,5. Cell
    /// 2,3 is a corner, 1,2 lies inside the bend, and 0,4 is on the first segment's line but past
    /// its end.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(1, 2, false)]
    [InlineData(0, 4, false)]
    public void A_connection_path_covers_the_cells_of_its_straight_segments(int c, int r, bool covered)
    {
        var connection = new Tolvarin.Model.Data.ConnectionVO(1, 2, [new Vector2(0, 0), new Vector2(0, 3), new Vector2(2, 3), new Vector2(3, 5)], false);

        Assert.Equal(covered, connection.IntersectsPoint(c, r));
        // A path with one point has no segment, so it does not cover even its own cell.
        Assert.False(new Tolvarin.Model.Data.ConnectionVO(1, 2, [new Vector2(c, r)], false).IntersectsPoint(c, r));
    }
}
