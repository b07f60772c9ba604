/*
 * Builds a closed slab from a polygon: one quad per outline edge for the walls, then a
 * triangulated cap at each end. The points are first put into anticlockwise order, and the wall
 * normals rely on that. Walls take u from the distance covered along the outline, while caps map
 * their bounding box onto 0 to 1. All geometry goes into one ModelPart, centred on z = 0.
 */
using System.Numerics;

namespace Engine.Modelling;

/// <summary>Extrudes a flat outline in the xy plane into a slab along z, with capped ends.</summary>
internal static class OutlineExtrusion
{
    public static ModelPart Extrude(ReadOnlySpan<Vector2> outline, float depth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(outline.Length, 3);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        // Works on a copy, so reversing a clockwise outline leaves the caller's points untouched.
        var points = outline.ToArray();
        if (SignedArea(points) < 0f)
        {
            Array.Reverse(points);
        }

        var part = new ModelPart();
        var near = -depth * 0.5f;
        var far = depth * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        var perimeter = 0f;
        var total = Perimeter(points);
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var edge = b - a;
            corners[0] = new Vector3(a, near);
            corners[1] = new Vector3(b, near);
            corners[2] = new Vector3(b, far);
            corners[3] = new Vector3(a, far);
            var u0 = perimeter / total;
            perimeter += edge.Length();
            var u1 = perimeter / total;
            uv[0] = new Vector2(u0, 0f);
            uv[1] = new Vector2(u1, 0f);
            uv[2] = new Vector2(u1, 1f);
            uv[3] = new Vector2(u0, 1f);
            // With the interior on the left of each edge, (Y, -X) points outward: the bottom edge
            // (1, 0) of a square gives (0, -1).
            part.AddPolygon(corners, uv, new Vector3(edge.Y, -edge.X, 0f));
        }

        var min = points.Aggregate(points[0], Vector2.Min);
        // The floor keeps the cap uv division finite when the outline has no extent on an axis.
        var size = Vector2.Max(points.Aggregate(points[0], Vector2.Max) - min, new Vector2(1e-6f));
        Span<Vector3> triangle = stackalloc Vector3[3];
        Span<Vector2> triangleUv = stackalloc Vector2[3];
        foreach (var (z, facing) in (ReadOnlySpan<(float, float)>)[(near, -1f), (far, 1f)])
        {
            foreach (var (a, b, c) in EarClipping.Triangulate(points))
            {
                triangle[0] = new Vector3(points[a], z);
                triangle[1] = new Vector3(points[b], z);
                triangle[2] = new Vector3(points[c], z);
                triangleUv[0] = (points[a] - min) / size;
                triangleUv[1] = (points[b] - min) / size;
                triangleUv[2] = (points[c] - min) / size;
                part.AddPolygon(triangle, triangleUv, new Vector3(0f, 0f, facing));
            }
        }

        return part;
    }

    /// <summary>Positive for an outline that runs anticlockwise with x right and y up.</summary>
    internal static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Shoelace sum: the unit square from (0, 0) anticlockwise adds 0 + 1 + 1 + 0, halved
            // to an area of 1.
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum * 0.5f;
    }

    /// <summary>
    /// Includes the closing edge, as the wall loop does, so u ends at 1.
    /// </summary>
    private static float Perimeter(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            sum += Vector2.Distance(points[i], points[(i + 1) % points.Length]);
        }

        return sum;
    }
}
