using System.Numerics;

namespace Engine.Modelling;

/// <summary>Tells whether a point lies within a closed convex solid by a clear margin, from the planes of its triangles.</summary>
/// <remarks>
/// The margin keeps a point that lies on the surface, or so near it that depth could not tell them apart, outside:
/// what is called inside is hidden behind the solid's faces beyond doubt.
/// </remarks>
internal readonly struct ConvexInside
{
    private const float Margin = 0.01f;
    private const float DegenerateArea = 1e-12f;

    private readonly (Vector3 Normal, float Offset)[] _planes;

    public ConvexInside(IReadOnlyList<Vector3> positions, IReadOnlyList<int> triangles)
    {
        var centre = Vector3.Zero;
        foreach (var position in positions)
        {
            centre += position;
        }

        centre /= Math.Max(1, positions.Count);
        var planes = new List<(Vector3, float)>();
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            var a = positions[triangles[t]];
            var cross = Geometry.FaceCross(a, positions[triangles[t + 1]], positions[triangles[t + 2]]);
            if (cross.LengthSquared() <= DegenerateArea)
            {
                continue;
            }

            // Outward is away from the centre, whichever way the triangle winds.
            var normal = Vector3.Normalize(cross);
            if (Vector3.Dot(normal, centre - a) > 0f)
            {
                normal = -normal;
            }

            planes.Add((normal, Vector3.Dot(normal, a)));
        }

        _planes = [.. planes];
    }

    public bool Contains(Vector3 point)
    {
        if (_planes.Length < 4)
        {
            return false;
        }

        foreach (var (normal, offset) in _planes)
        {
            if (Vector3.Dot(normal, point) > offset - Margin)
            {
                return false;
            }
        }

        return true;
    }
}
