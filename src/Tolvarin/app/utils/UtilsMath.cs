using System.Numerics;
using Engine.Maths;

/// <summary>Angles in degrees, interpolation positions and segment, rectangle, polygon and circle intersections.</summary>
public static class UtilsMath
{
    private const float kFullTurn = 360f;

    /// <summary>The angle taken into [0, 360).</summary>
    public static float WrapAngle(float angle)
    {
        var wrapped = angle % kFullTurn;
        if (wrapped < 0f)
        {
            wrapped += kFullTurn;
        }

        // A tiny negative angle plus a full turn rounds up to exactly 360 in floats.
        return wrapped >= kFullTurn ? 0f : wrapped;
    }

    /// <summary>How far to turn in the increasing direction to reach <paramref name="targetAngle"/>, in [0, 360).</summary>
    public static float GetAngleDistance(float angle, float targetAngle)
    {
        var from = WrapAngle(angle);
        var to = WrapAngle(targetAngle);
        if (to < from)
        {
            to += kFullTurn;
        }

        return to - from;
    }

    /// <summary>Where <paramref name="value"/> lies from <paramref name="min"/> (0) to <paramref name="max"/> (1), not clamped.</summary>
    public static float GetScalarBetween(float value, float min, float max) => (value - min) / (max - min);

    /// <summary>Crossing of the segments a1–a2 and b1–b2 on the floor plane (x and z); y is interpolated along a1–a2.</summary>
    /// <remarks>Ends that touch count; parallel segments never cross. On a miss the output is <paramref name="b2"/>.</remarks>
    public static bool LineIntersection(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2, out Vector3 intersection)
    {
        intersection = b2;
        if (!SegmentPosition(new(a1.X, a1.Z), new(a2.X, a2.Z), new(b1.X, b1.Z), new(b2.X, b2.Z), out var t))
        {
            return false;
        }

        intersection = a1 + ((a2 - a1) * t);
        return true;
    }

    /// <summary>The same test on the x and y components; the output is the position along a1–a2, or -1 on a miss.</summary>
    public static bool LineIntersectionDelta(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2, out float delta)
    {
        delta = -1f;
        if (!SegmentPosition(Planar(a1), Planar(a2), Planar(b1), Planar(b2), out var t))
        {
            return false;
        }

        delta = t;
        return true;
    }

    /// <summary>The hit of the segment a–b nearest to a among the segments (0, 1), (2, 3), ... of <paramref name="polygon"/>, in the x-y plane.</summary>
    /// <remarks>On a miss the output is <paramref name="b"/>.</remarks>
    public static bool PolygonIntersection(Vector3 a, Vector3 b, IReadOnlyList<Vector3> polygon, out Vector3 intersectionPoint)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        if (polygon.Count % 2 != 0)
        {
            throw new ArgumentException($"A polygon is given as pairs of points; {polygon.Count} points make no pairs", nameof(polygon));
        }

        intersectionPoint = b;
        var hit = false;
        var nearest = float.MaxValue;
        for (var i = 0; i < polygon.Count; i += 2)
        {
            if (!SegmentPosition(Planar(a), Planar(b), Planar(polygon[i]), Planar(polygon[i + 1]), out var t))
            {
                continue;
            }

            var point = a + ((b - a) * t);
            var distance = Vector2.Distance(Planar(a), Planar(point));
            if (distance < nearest)
            {
                nearest = distance;
                intersectionPoint = point;
                hit = true;
            }
        }

        return hit;
    }

    /// <summary>The nearest hit of the segment a–b with the edges of <paramref name="rect"/>, in the x-y plane.</summary>
    public static bool RectIntersection(Vector3 a, Vector3 b, Rect rect, out Vector3 hitPoint)
    {
        var bottomLeft = new Vector3(rect.XMin, rect.YMin, 0f);
        var bottomRight = new Vector3(rect.XMax, rect.YMin, 0f);
        var topRight = new Vector3(rect.XMax, rect.YMax, 0f);
        var topLeft = new Vector3(rect.XMin, rect.YMax, 0f);
        Vector3[] edges = [bottomLeft, bottomRight, bottomRight, topRight, topRight, topLeft, topLeft, bottomLeft];
        return PolygonIntersection(a, b, edges, out hitPoint);
    }

    /// <summary>Where the segment a–b enters the circle of centre c, in the x-y plane; a line that only touches misses.</summary>
    /// <remarks>On a miss <paramref name="hitPoint"/> keeps the value it had.</remarks>
    public static bool CircleIntersection(Vector3 a, Vector3 b, Vector3 c, float radius, ref Vector3 hitPoint)
    {
        var start = Planar(a);
        var direction = Planar(b) - start;
        var fromCentre = start - Planar(c);
        var qa = direction.LengthSquared();
        var qb = 2f * Vector2.Dot(direction, fromCentre);
        var qc = fromCentre.LengthSquared() - (radius * radius);
        var disc = (qb * qb) - (4f * qa * qc);
        if (disc <= 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(disc);
        var t1 = (root - qb) / (2f * qa);
        var t2 = (-qb - root) / (2f * qa);
        if (IsOnSegment(t2))
        {
            hitPoint = a + ((b - a) * t2);
            return true;
        }

        if (IsOnSegment(t1))
        {
            hitPoint = a + ((b - a) * t1);
            return true;
        }

        return false;
    }

    private static bool IsOnSegment(float t) => t is >= 0f and <= 1f;

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    /// <summary>Position along a1–a2 where it crosses b1–b2, both ends included.</summary>
    private static bool SegmentPosition(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, out float t)
    {
        t = 0f;
        var s = a2 - a1;
        var r = b2 - b1;
        var d = b1 - a1;
        var den = Cross(s, r);
        if (den == 0f)
        {
            return false;
        }

        var along = Cross(d, r) / den;
        if (!IsOnSegment(along))
        {
            return false;
        }

        var across = Cross(d, s) / den;
        if (!IsOnSegment(across))
        {
            return false;
        }

        t = along;
        return true;
    }
}
