using System.Globalization;
using System.Text;

namespace Tolvarin.Bench.Model;

/// <summary>The level texts the benchmarks load.</summary>
public static class BenchLevels
{
    private const int kCharacter = 1;
    private const int kDirection = 3;
    private const int kTeleportIn = 6;
    private const int kTeleportOut = 7;
    private const int kExit = 8;

    /// <summary>One character on a short corridor with a direction tile (id 2) and an exit, over 12 slots.</summary>
    public static string Small()
    {
        var elements = new StringBuilder();
        Element(elements, 1, kCharacter, 0, 0, "<direction>Forward</direction><group>Blue</group>");
        Element(elements, 2, kDirection, 2, 0, "<direction>Forward</direction><IsLocked>False</IsLocked>");
        Element(elements, 3, kExit, 5, 0, "<group>Orange</group>");
        return Level(12, Row(0, 6), elements, "");
    }

    /// <summary>
    /// Seven teleports chained over eight rows: the character jumps through the first entrance, its copy arrives on
    /// the next row and jumps through the second, and so on, so the chain reaches eight timelines; the last copy walks
    /// to an exit. With a direction tile (ids 100 to 106) on each of the first seven rows, the deepest timeline holds
    /// 30 elements and 8 characters, over 40 slots.
    /// </summary>
    public static string Capacity()
    {
        var floor = new List<string>();
        var elements = new StringBuilder();
        var connections = new StringBuilder();
        Element(elements, 1, kCharacter, 0, 0, "<direction>Forward</direction><group>Blue</group>");
        for (var row = 0; row < 8; row++)
        {
            var z = row * 2;
            floor.Add(Row(z, 5));
            if (row == 7)
            {
                Element(elements, 200, kExit, 3, z, "<group>Blue</group>");
                break;
            }
            var entrance = 10 + row;
            var exit = 20 + row;
            Element(elements, 100 + row, kDirection, 1, z, "<direction>Forward</direction><IsLocked>False</IsLocked>");
            Element(elements, entrance, kTeleportIn, 4, z, "<jumpSlot>1</jumpSlot>");
            Element(elements, exit, kTeleportOut, 0, z + 2, "<enabled>False</enabled>");
            connections.Append(CultureInfo.InvariantCulture, $"<connection from=\"{entrance}\" to=\"{exit}\" isTeleport=\"True\">4,{z},0,{z + 2}</connection>");
        }
        return Level(40, string.Join(",", floor), elements, connections.ToString());
    }

    private static string Level(int slots, string floor, StringBuilder elements, string connections) =>
        $"<level version=\"1.0\" timeslots=\"{slots}\"><floor>{floor}</floor><elements>{elements}</elements><connections>{connections}</connections></level>";

    private static void Element(StringBuilder elements, int id, int type, int x, int z, string properties) =>
        elements.Append(CultureInfo.InvariantCulture, $"<element id=\"{id}\" type=\"{type}\" position=\"{x},0,{z}\"><state slot=\"0\">{properties}</state></element>");

    /// <summary>A row of joined tiles from column 0 to <paramref name="length"/> − 1 at row <paramref name="z"/>.</summary>
    private static string Row(int z, int length) => string.Join(",", Enumerable.Range(0, length).Select(x =>
        $"{x},0,{z},0,{(x < length - 1 ? 1 : 0)},0,{(x > 0 ? 1 : 0)}"));
}
