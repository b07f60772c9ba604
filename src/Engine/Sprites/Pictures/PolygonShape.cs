/*
 * Takes the distance to the nearest edge as the size and an even-odd inside test as the sign, both
 * gathered in one pass over the edges.
 */
using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>A filled simple polygon (convex or not), its corners in order.</summary>
public sealed class PolygonShape : IPictureShape
{
    private readonly Vector2[] _points;

    public PolygonShape(params Vector2[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three corners", nameof(points));
        }

        _points = points;
    }

    public float SignedDistance(Vector2 point)
    {
        var distanceSquared = float.MaxValue;
        var inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is visited too.
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i, i++)
        {
            var a = _points[j];
            var b = _points[i];
            var edge = b - a;
            var toPoint = point - a;
            var t = Math.Clamp(Vector2.Dot(toPoint, edge) / edge.LengthSquared(), 0f, 1f);
            distanceSquared = Math.Min(distanceSquared, (toPoint - (edge * t)).LengthSquared());

            // Even-odd crossing test along +x decides the sign.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + ((point.Y - a.Y) / (b.Y - a.Y) * edge.X))
            {
                // Only edges with ends on opposite sides of point.Y get here, so b.Y - a.Y was not
                // zero in the division.
                inside = !inside;
            }
        }

        var distance = MathF.Sqrt(distanceSquared);
        return inside ? -distance : distance;
    }
}
