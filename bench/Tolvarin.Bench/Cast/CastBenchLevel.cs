/*
 * Builds the text of one fixed level for the cast benchmark. Text lists the floor cells, appends
 * the elements through a local function that numbers them from 1 in call order, and puts both into
 * the level markup. The connection at the end finds its two elements by counting back from the
 * last id, so the order of the calls matters.
 */
using System.Globalization;
using System.Text;

namespace Tolvarin.Bench.Cast;

/// <summary>A crowded level written in code: 8 characters walking to 8 exits, the stalker, and 12 more tile elements across a 10 × 8 floor.</summary>
internal static class CastBenchLevel
{
    private const int Columns = 10;
    private const int Rows = 8;

    public static string Text()
    {
        var floor = new List<int>();
        for (var x = 0; x < Columns; x++)
        {
            for (var z = 0; z < Rows; z++)
            {
                // Seven numbers per cell: x, 0, z, then 1 or 0 for a neighbour at z + 1, x + 1, z
                // - 1 and x - 1. The corner (0, 0) gives 0,0,0,1,1,0,0.
                floor.AddRange([x, 0, z, z + 1 < Rows ? 1 : 0, x + 1 < Columns ? 1 : 0, z > 0 ? 1 : 0, x > 0 ? 1 : 0]);
            }
        }

        var elements = new StringBuilder();
        var id = 1;
        void Element(int type, int x, int z, string state) =>
            elements.Append(CultureInfo.InvariantCulture, $"<element id=\"{id++}\" type=\"{type}\" position=\"{x},0,{z}\">{state}</element>\n");
        string[] groups = ["Purple", "Blue", "Green", "Orange"];
        for (var z = 0; z < Rows; z++)
        {
            Element(1, 0, z, $"<state slot=\"0\"><direction>Forward</direction><group>{groups[z % 4]}</group></state>");
            Element(8, Columns - 1, z, $"<state slot=\"0\"><group>{groups[z % 4]}</group></state>");
        }

        Element(2, 5, 0, "<state slot=\"0\"><direction>Up</direction></state>");
        for (var z = 1; z < Rows; z += 2)
        {
            Element(3, 3, z, "<state slot=\"0\"><direction>Forward</direction><IsLocked>False</IsLocked><firstDirection>NotSet</firstDirection></state>");
            Element(10, 6, z, string.Empty);
        }

        Element(4, 2, 0, "<state slot=\"0\"><IsToggle>False</IsToggle></state>");
        Element(5, 7, 0, "<state slot=\"0\"><open>False</open></state>");
        Element(9, 4, 2, "<state slot=\"0\"><enabledSlot>5</enabledSlot></state>");
        Element(9, 4, 6, "<state slot=\"0\"><enabledSlot>8</enabledSlot></state>");
        // The calls above used ids 1 to 29, so id is now 30: 26 is the type 4 element and 27 the
        // type 5 one. An element added after them shifts these offsets.
        var switchId = id - 4;
        var doorId = id - 3;
        return $"""
            <level version="1.0" timeslots="14" cameraPoint="4,3" cameraYOffset="0" cameraOrtho="9">
            <floor>{string.Join(',', floor)}</floor>
            <elements>
            {elements}</elements>
            <connections><connection from="{switchId}" to="{doorId}" isTeleport="False">2,0,7,0</connection></connections>
            <struts></struts>
            </level>
            """;
    }
}
