/*
 * Triangulate keeps a shrinking ring of point indices and cuts off one corner at a time, once
 * IsEar finds that it turns left and its triangle covers no other remaining point. Triangles hold
 * indices into the caller's points, in the ring's winding.
 */
using System.Numerics;

namespace Engine.Modelling;

/// <summary>Cuts a simple anticlockwise polygon, convex or not, into triangles by clipping ears.</summary>
internal static class EarClipping
{
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> points)
    {
        var remaining = Enumerable.Range(0, points.Count).ToList();
        var triangles = new List<(int, int, int)>(points.Count - 2);
        // Caps the corner tests at n squared, 25 for five points, so a ring that yields no ear
        // cannot loop forever.
        var guard = points.Count * points.Count;
        var i = 0;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var previous = remaining[(i + remaining.Count - 1) % remaining.Count];
            var current = remaining[i % remaining.Count];
            var next = remaining[(i + 1) % remaining.Count];
            if (IsEar(points, remaining, previous, current, next))
            {
                triangles.Add((previous, current, next));
                remaining.RemoveAt(i % remaining.Count);
                // Removal gives both neighbours new triangles, so corners refused earlier must be
                // tried again.
                i = 0;
            }
            else
            {
                i++;
            }
        }

        if (remaining.Count == 3)
        {
            triangles.Add((remaining[0], remaining[1], remaining[2]));
        }

        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vector2> points, List<int> remaining, int previous, int current, int next)
    {
        var a = points[previous];
        var b = points[current];
        var c = points[next];
        // Refuses reflex and straight corners: (0,0), (1,0), (2,0) gives 0.
        if (Cross(b - a, c - b) <= 0f)
        {
            return false;
        }

        foreach (var other in remaining)
        {
            if (other != previous && other != current && other != next && Inside(points[other], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Edges count as inside; the signs rely on a, b, c being anticlockwise, which IsEar checks
    /// first.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
