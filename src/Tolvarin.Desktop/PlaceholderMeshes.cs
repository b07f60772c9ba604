using System.Numerics;
using Engine.Rendering;

namespace Tolvarin.Desktop;

/// <summary>The placeholder scene's one shape: a unit box with a normal per face, wound clockwise as seen from outside.</summary>
public static class PlaceholderMeshes
{
    private static readonly (float, float)[] Corners = [(-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f)];
    private static readonly Vector3[] FaceNormals = [-Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];

    public static Mesh Box()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var normal in FaceNormals)
        {
            // Seen from outside, "up" runs along v and "right" along n × v, so the corners below turn clockwise.
            var v = Math.Abs(normal.Y) > 0f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(normal, v);
            var first = vertices.Count;
            foreach (var (a, b) in Corners)
            {
                vertices.Add((normal + (u * a) + (v * b)) * 0.5f);
                normals.Add(normal);
            }

            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh("Placeholder box") { Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }
}
