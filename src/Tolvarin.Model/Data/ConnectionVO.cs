/*
 * Holds one link between two element ids and the path it follows over the grid, either built from
 * values or decoded from a level node. Decoding rejects an empty path or an unpaired coordinate
 * with LevelDecodeException, and IntersectsPoint later walks the stored points in order.
 */
using System.Numerics;
using System.Xml;
using Tolvarin.Game;

namespace Tolvarin.Model.Data;

/// <summary>A connection between two elements by id, with its path through grid cells and whether it is a teleport's.</summary>
public sealed class ConnectionVO
{
    public const string kFromAttribute = "from";
    public const string kToAttribute = "to";
    public const string kTeleportAttribute = "isTeleport";

    public ConnectionVO(int from, int to, Vector2[] points, bool isTeleport)
    {
        this.from = from;
        this.to = to;
        this.points = points;
        this.isTeleport = isTeleport;
    }

    /// <summary>Reads a connection node of a level file.</summary>
    public ConnectionVO(XmlNode node)
    {
        const string kWhere = "Connection";
        from = LevelXml.RequiredInt(node, kFromAttribute, kWhere);
        to = LevelXml.RequiredInt(node, kToAttribute, kWhere);
        // Both ids are read first so that later errors can say which connection failed.
        var where = LevelPlace.Connection(from, to);
        isTeleport = LevelXml.OptionalBool(node, kTeleportAttribute, where) ?? false;
        var text = LevelXml.Text(node);
        if (string.IsNullOrWhiteSpace(text))
            throw new LevelDecodeException($"{where}: the path is empty");
        var values = LevelXml.IntList(text, where.With(": path"));
        if (values.Length % 2 != 0)
            throw new LevelDecodeException($"{where}: path '{LevelXml.Quote(text)}' has an odd count of values ({values.Length})");
        points = new Vector2[values.Length / 2];
        // Values come in column, row pairs: 0 0 4 0 4 3 becomes (0,0), (4,0), (4,3).
        for (var i = 0; i < points.Length; i++)
            points[i] = new Vector2(values[2 * i], values[2 * i + 1]);
    }

    public int from { get; }
    public int to { get; }
    public Vector2[] points { get; }
    public bool isTeleport { get; }

    /// <summary>Whether cell (c, r) lies on a straight segment of the path, ends included.</summary>
    public bool IntersectsPoint(int c, int r)
    {
        // Each pass tests one pair of neighbouring points, so a path of fewer than two points has
        // no segment and gives false. On the path (0,0), (4,0), (4,3), cell (2,0) lies on the
        // first segment and (4,2) on the second, while (3,1) is on neither.
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            if (a.X == c && b.X == c && Between(r, a.Y, b.Y))
                return true;
            if (a.Y == r && b.Y == r && Between(c, a.X, b.X))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Min and Max let a segment run in either direction, so 2 is between 4 and 0.
    /// </summary>
    private static bool Between(float value, float end1, float end2) => value >= MathF.Min(end1, end2) && value <= MathF.Max(end1, end2);
}
