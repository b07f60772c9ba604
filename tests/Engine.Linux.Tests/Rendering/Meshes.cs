using System.Numerics;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>Small meshes for render tests, wound clockwise as seen from outside (front faces, in the game's left-handed space).</summary>
internal static class Meshes
{
    /// <summary>A square of the given side in the xy plane, facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad(float side = 1f)
    {
        var h = side / 2f;
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-h, -h, 0f), new(-h, h, 0f), new(h, h, 0f), new(h, -h, 0f)],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    /// <summary>A cube of the given side around the origin, with a flat normal on each face.</summary>
    public static Mesh Cube(float side = 1f)
    {
        var h = side / 2f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();

        // Each face: its outward normal, and two axes along it so that (right, up) seen from outside turns clockwise.
        AddFace(new Vector3(0f, 0f, -1f), Vector3.UnitX, Vector3.UnitY);
        AddFace(new Vector3(0f, 0f, 1f), -Vector3.UnitX, Vector3.UnitY);
        AddFace(new Vector3(-1f, 0f, 0f), -Vector3.UnitZ, Vector3.UnitY);
        AddFace(new Vector3(1f, 0f, 0f), Vector3.UnitZ, Vector3.UnitY);
        AddFace(new Vector3(0f, 1f, 0f), Vector3.UnitX, Vector3.UnitZ);
        AddFace(new Vector3(0f, -1f, 0f), Vector3.UnitX, -Vector3.UnitZ);
        var mesh = new Mesh("Cube") { Vertices = [.. vertices], Normals = [.. normals] };
        mesh.Triangles = [.. triangles];
        return mesh;

        void AddFace(Vector3 normal, Vector3 right, Vector3 up)
        {
            var first = vertices.Count;
            var centre = normal * h;
            vertices.Add(centre - (right * h) - (up * h));
            vertices.Add(centre - (right * h) + (up * h));
            vertices.Add(centre + (right * h) + (up * h));
            vertices.Add(centre + (right * h) - (up * h));
            normals.AddRange([normal, normal, normal, normal]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }
}
