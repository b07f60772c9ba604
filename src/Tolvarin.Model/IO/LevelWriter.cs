/*
 * Builds the level text in memory from the editor's grid: the opening tag with its attributes,
 * then floor, elements, connections and struts. Tags and numbers are written raw, so nothing
 * escapes or checks them, while each property of a state goes through the same XmlWriter as a
 * proper element. LevelReader takes the floor and strut lists apart by position, so the order and
 * count of their values must stay in step with it.
 */
using System.Numerics;
using System.Text;
using System.Xml;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>
/// Writes a level text in the file layout the game has always used. Every value but a property's is a number or a
/// boolean and is written as it stands; property values go through an XML writer so that any text stays well-formed.
/// </summary>
internal static class LevelWriter
{
    /// <summary>
    /// Fragment conformance is needed because the writer does not see the raw tags as elements: to
    /// it, the properties are many top-level elements, which a document may not have. Entitize
    /// keeps a carriage return in a value, which XML parsing would otherwise turn into a line feed.
    /// </summary>
    private static readonly XmlWriterSettings kXmlSettings = new()
    {
        OmitXmlDeclaration = true,
        ConformanceLevel = ConformanceLevel.Fragment,
        NewLineHandling = NewLineHandling.Entitize,
    };

    /// <summary>
    /// The order is part of the file format: the reader hands the four flags to FloorTile by
    /// position, so reordering them would swap links.
    /// </summary>
    private static readonly Direction[] kFlagOrder = [Direction.Up, Direction.Forward, Direction.Down, Direction.Back];

    public static string Write(int timeslots, Vector2 cameraFocusPoint, float cameraOrthSize, float cameraYOffset, ILevelTileGrid grid)
    {
        var text = new StringBuilder();
        // The writer buffers, so it must be disposed before the text is taken from the builder.
        using (var xml = XmlWriter.Create(text, kXmlSettings))
        {
            xml.WriteRaw($"<{LevelFormat.kLevel} {LevelFormat.kVersion}=\"{LevelSerialiser.kLevelVersion}\" {LevelFormat.kTimeslots}=\"{ValueText.FormatInt(timeslots)}\" "
                + $"{LevelFormat.kCameraPoint}=\"{ValueText.FormatFloat(cameraFocusPoint.X)},{ValueText.FormatFloat(cameraFocusPoint.Y)}\" "
                + $"{LevelFormat.kCameraYOffset}=\"{ValueText.FormatFloat(cameraYOffset)}\" {LevelFormat.kCameraOrtho}=\"{ValueText.FormatFloat(cameraOrthSize)}\">\n");
            xml.WriteRaw($"\t<{LevelFormat.kFloor}>{FloorText(grid)}</{LevelFormat.kFloor}>\n");
            WriteElements(xml, grid.elements);
            WriteConnections(xml, grid.connections);
            // Each strut gives two values, so the count is even, as the reader demands.
            xml.WriteRaw($"\t<{LevelFormat.kStruts}>{string.Join(",", grid.struts.Select(PointText))}\t</{LevelFormat.kStruts}>\n");
            xml.WriteRaw($"</{LevelFormat.kLevel}>");
        }
        return text.ToString();
    }

    /// <summary>
    /// Seven values per tile: column, 0, row and four flags. A tile at column 3, row 5 with
    /// neighbours Up and Down gives 3,0,5,1,0,1,0; the reader ignores the second value.
    /// </summary>
    private static string FloorText(ILevelTileGrid grid) => string.Join(",", grid.floor.Select(tile =>
        $"{ValueText.FormatInt(tile.startX)},0,{ValueText.FormatInt(tile.startZ)},"
        + string.Join(",", kFlagOrder.Select(direction => tile.HasNeighbourAt(direction) ? "1" : "0"))));

    private static void WriteElements(XmlWriter xml, IReadOnlyList<IElementTile> tiles)
    {
        xml.WriteRaw($"\t<{LevelFormat.kElements}>\n");
        foreach (var tile in tiles)
        {
            xml.WriteRaw($"\t\t<{LevelFormat.kElement} {AbstractElement.kIdAttribute}=\"{ValueText.FormatInt(tile.id)}\" "
                + $"{AbstractElement.kTypeAttribute}=\"{ValueText.FormatInt(tile.vo.id)}\" "
                + $"{AbstractElement.kPositionAttribute}=\"{ValueText.FormatInt(tile.c)},0,{ValueText.FormatInt(tile.r)}\">\n");
            // An element whose kind has no properties is still written, but without any states.
            if (tile.vo.HasProperties)
            {
                foreach (var state in tile.element.staticStates)
                    WriteState(xml, state, tile.vo.properties);
            }
            xml.WriteRaw($"\t\t</{LevelFormat.kElement}>\n");
        }
        xml.WriteRaw($"\t</{LevelFormat.kElements}>\n");
    }

    /// <summary>
    /// The properties come from the element's kind, so all states of one element carry the same
    /// tags in the same order.
    /// </summary>
    private static void WriteState(XmlWriter xml, AbstractElementState state, PropertyVO[] properties)
    {
        xml.WriteRaw($"\t\t\t<{LevelFormat.kState} {StateXml.kSlotAttribute}=\"{ValueText.FormatInt(state.timeSlot)}\">\n");
        foreach (var property in properties)
        {
            xml.WriteRaw("\t\t\t\t");
            xml.WriteStartElement(property.name);
            // WriteString escapes markup characters such as the ampersand, which WriteRaw would
            // let through to break the text.
            xml.WriteString(ValueText.Format(state.GetProperty(property)));
            // Writes a separate closing tag even when the value is empty, where WriteEndElement
            // would shorten the element to a single tag.
            xml.WriteFullEndElement();
            xml.WriteRaw("\n");
        }
        xml.WriteRaw($"\t\t\t</{LevelFormat.kState}>\n");
    }

    private static void WriteConnections(XmlWriter xml, IReadOnlyList<ConnectionVO> connections)
    {
        xml.WriteRaw($"\t<{LevelFormat.kConnections}>\n");
        foreach (var connection in connections)
        {
            // The path is flattened into the tag's text: points (1,2) and (3,4) become 1,2,3,4,
            // and no points leave it empty.
            xml.WriteRaw($"\t\t<{LevelFormat.kConnection} {ConnectionVO.kFromAttribute}=\"{ValueText.FormatInt(connection.from)}\" "
                + $"{ConnectionVO.kToAttribute}=\"{ValueText.FormatInt(connection.to)}\" "
                + $"{ConnectionVO.kTeleportAttribute}=\"{ValueText.FormatBool(connection.isTeleport)}\" >"
                + string.Join(",", connection.points.Select(PointText))
                + $"</{LevelFormat.kConnection}>\n");
        }
        xml.WriteRaw($"\t</{LevelFormat.kConnections}>\n");
    }

    private static string PointText(Vector2 point) => $"{ValueText.FormatFloat(point.X)},{ValueText.FormatFloat(point.Y)}";
}
