/*
 * Recomputes vertex normals in place, in two passes over the triangles. The first stores each
 * face's normal and files its corners, weighted by angle, under their position. The second blends,
 * for each corner, the faces at that position that lie within the crease angle of its own face.
 * Vertices are never split, so an edge can stay hard only where its faces use separate vertices.
 */
using System.Numerics;

namespace Engine.Modelling;

/// <summary>Averages face normals around each position, across edges softer than a crease angle.</summary>
/// <remarks>Each face counts by its angle at the shared corner, so how a polygon was cut into triangles does not tilt the result.</remarks>
internal static class SmoothShading
{
    public static void Apply(List<Vector3> positions, List<Vector3> normals, List<int> triangles, float creaseDegrees)
    {
        // Faces blend when their normals' dot product reaches this: about 0.766 for 40°. The small
        // margin lets faces right at the limit pass despite rounding, and at 180° admits every
        // pair.
        var creaseCos = MathF.Cos(Math.Clamp(creaseDegrees, 0f, 180f) * MathF.PI / 180f) - 1e-4f;
        var faces = new Vector3[triangles.Count / 3];
        var cornersAt = new Dictionary<(int, int, int), List<(int Face, float Weight)>>();
        for (var face = 0; face < faces.Length; face++)
        {
            faces[face] = Geometry.SafeNormalize(Geometry.FaceCross(Corner(positions, triangles, face, 0), Corner(positions, triangles, face, 1), Corner(positions, triangles, face, 2)));
            for (var corner = 0; corner < 3; corner++)
            {
                var at = Corner(positions, triangles, face, corner);
                var toNext = Corner(positions, triangles, face, (corner + 1) % 3) - at;
                var toPrevious = Corner(positions, triangles, face, (corner + 2) % 3) - at;
                // Clamped because rounding can push the dot product past 1, where Acos gives NaN.
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Geometry.SafeNormalize(toNext), Geometry.SafeNormalize(toPrevious)), -1f, 1f));
                // Keyed by position, not index, so vertices duplicated for their uv or normal
                // still see each other's faces.
                var key = Geometry.PositionKey(at);
                if (!cornersAt.TryGetValue(key, out var list))
                {
                    cornersAt[key] = list = [];
                }

                list.Add((face, angle));
            }
        }

        var sums = new Vector3[positions.Count];
        for (var face = 0; face < faces.Length; face++)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                var vertex = triangles[(face * 3) + corner];
                var sum = Vector3.Zero;
                foreach (var (other, weight) in cornersAt[Geometry.PositionKey(positions[vertex])])
                {
                    if (Vector3.Dot(faces[face], faces[other]) >= creaseCos)
                    {
                        sum += faces[other] * weight;
                    }
                }

                // A vertex shared by several triangles gathers one unit result from each.
                sums[vertex] += Geometry.SafeNormalize(sum);
            }
        }

        for (var vertex = 0; vertex < positions.Count; vertex++)
        {
            // Vertices that no triangle uses keep the normal they had.
            if (sums[vertex] != Vector3.Zero)
            {
                normals[vertex] = Geometry.SafeNormalize(sums[vertex]);
            }
        }
    }

    private static Vector3 Corner(List<Vector3> positions, List<int> triangles, int face, int corner) => positions[triangles[(face * 3) + corner]];
}
