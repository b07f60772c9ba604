/*
 * Checks the flat ribbon that RibbonMesh builds along a path: its facing, width, fading and reuse
 * of storage. A path point yields a pair of neighbouring vertices, so point i owns vertices 2i and
 * 2i + 1. Write refills the same mesh and raises its version, which is how a change can be
 * noticed.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Modelling;

namespace Engine.Tests.Modelling;

public sealed class RibbonMeshTests
{
    private static readonly Color32 Cyan = new(0, 220, 255);

    [Fact]
    public void A_ribbon_on_the_floor_faces_up_keeps_its_width_through_a_right_angle_and_fades_along_its_length()
    {
        var ribbon = new RibbonMesh();
        Vector3[] path = [new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 2f)];

        ribbon.Write(path, 0.2f, Vector3.UnitY, Cyan, Cyan.WithAlpha(0), SurfaceMask.Emissive);

        var mesh = ribbon.Mesh;
        // Three points give 3 * 2 vertices, and two segments give 2 * 2 triangles, 12 indices.
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(12, mesh.Triangles.Length);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a ribbon triangle faces the floor");
        }

        Assert.Equal(0.2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 5);
        // The pair at the right angle lies on the diagonal, 0.2 * 1.414 = 0.283 apart. That keeps
        // both arms 0.2 wide, with the edge 0.1 from the centre line.
        Assert.Equal(0.2f * MathF.Sqrt(2f), Vector3.Distance(mesh.Vertices[2], mesh.Vertices[3]), 4);
        Assert.Equal(0.1f, MathF.Abs(mesh.Vertices[2].Z), 4);
        Assert.Equal(255, mesh.Colors[0].A);
        // The corner is 2 along a path of 4, so alpha is half of 255; either rounding of 127.5 is
        // accepted.
        Assert.InRange(mesh.Colors[2].A, (byte)127, (byte)128);
        Assert.Equal(0, mesh.Colors[5].A);
        Assert.Equal(new Vector2(0.5f, 1f), mesh.Uv[3]);
        Assert.All(mesh.Uv2, m => Assert.Equal(new Vector2(0f, 1f), m));
    }

    [Fact]
    public void Rewriting_with_as_many_points_reuses_the_arrays_and_marks_the_mesh_changed()
    {
        var ribbon = new RibbonMesh();
        ribbon.Write([Vector3.Zero, Vector3.UnitX], 1f, Vector3.UnitY, Cyan, Cyan);
        var vertices = ribbon.Mesh.Vertices;
        var version = ribbon.Mesh.Version;

        ribbon.Write([Vector3.Zero, Vector3.UnitZ], 1f, Vector3.UnitY, Cyan, Cyan);

        Assert.Same(vertices, ribbon.Mesh.Vertices);
        Assert.True(ribbon.Mesh.Version > version);
        Assert.Equal(0.5f, MathF.Abs(ribbon.Mesh.Vertices[0].X), 5);

        // A single point has no segment to draw, so the mesh is emptied rather than left with the
        // old ribbon.
        ribbon.Write([Vector3.Zero], 1f, Vector3.UnitY, Cyan, Cyan);
        Assert.Equal(0, ribbon.Mesh.VertexCount);
        Assert.Empty(ribbon.Mesh.Triangles);
    }
}
