/*
 * Checks that model parts keep consistent geometry and paint while they are merged, transformed,
 * faceted and written to meshes. Parts come from Shapes, are changed through chained calls, and
 * are then read either directly or as a mesh. The outward test borrows its volume sum from
 * ShapesTests, where a positive result means outward-facing triangles.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Modelling;

namespace Engine.Tests.Modelling;

public sealed class ModelPartTests
{
    private static readonly Color32 Hull = new(200, 200, 210);

    [Fact]
    public void A_model_of_twenty_painted_parts_is_one_mesh_with_every_vertex_and_triangle()
    {
        var parts = Enumerable.Range(0, 20)
            .Select(i => Shapes.BevelledBox(new Vector3(0.2f), 0.02f).Paint(Hull, i % 2 == 0 ? SurfaceMask.Suit : SurfaceMask.Emissive).Translate(new Vector3(i, 0f, 0f)))
            .ToList();

        var mesh = ModelPart.Merge(parts).ToMesh("Row");

        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(parts.Sum(p => p.VertexCount), mesh.VertexCount);
        Assert.Equal(parts.Sum(p => p.TriangleCount) * 3, mesh.Triangles.Length);
        // The highest index reaches the last vertex only if merging moved each part's indices past
        // the vertices before it.
        Assert.Equal(mesh.VertexCount - 1, mesh.Triangles.Max());
        Assert.All(mesh.Colors, c => Assert.Equal(Hull, c));
        // The mask travels in the second texture coordinates, Suit in x and Emissive in y. Part 0
        // is even and so Suit; part 19 is odd and so Emissive.
        Assert.Equal(new Vector2(1f, 0f), mesh.Uv2[0]);
        Assert.Equal(new Vector2(0f, 1f), mesh.Uv2[^1]);
        // Centres run from 0 to 19 and half a box sticks out at either end: 19 + 0.2 = 19.2.
        Assert.Equal(new Vector3(19.2f, 0.2f, 0.2f), mesh.Bounds.Size, new VectorComparer(1e-4f));
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
    }

    [Fact]
    public void A_mirroring_transform_keeps_triangles_facing_outward_and_normals_unit_length()
    {
        // A negative scale on one axis mirrors the part and would turn its triangles inside out
        // unless their winding is swapped as well.
        var part = Shapes.Cone(0.5f, 1f).Scale(new Vector3(-2f, 1f, 1f)).Rotate(new Vector3(0f, 30f, 0f)).Translate(new Vector3(0f, 3f, 0f));

        Assert.True(ShapesTests.Volume(part.Copy().Translate(new Vector3(0f, -3f, 0f))) > 0f);
        foreach (var normal in part.Normals)
        {
            Assert.Equal(1f, normal.Length(), 4);
        }

        for (var t = 0; t < part.Triangles.Count; t += 3)
        {
            var (a, b, c) = (part.Positions[part.Triangles[t]], part.Positions[part.Triangles[t + 1]], part.Positions[part.Triangles[t + 2]]);
            // Compares the winding with the stored normal, so swapping one without the other fails
            // here.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), part.Normals[part.Triangles[t]]) > 0f);
        }
    }

    [Fact]
    public void Painting_where_a_condition_holds_marks_only_that_region()
    {
        // The second coat covers only vertices whose normal passes the test; the others keep the
        // first.
        var helmet = Shapes.Sphere(1f).Paint(Hull).Paint(new Color32(20, 20, 30), SurfaceMask.None, (_, normal) => normal.Z < -0.5f);

        var visor = Enumerable.Range(0, helmet.VertexCount).Where(i => helmet.Normals[i].Z < -0.5f).ToList();
        Assert.NotEmpty(visor);
        Assert.All(visor, i => Assert.Equal(new Color32(20, 20, 30), helmet.Colors[i]));
        Assert.Equal(helmet.VertexCount - visor.Count, helmet.Colors.Count(c => c == Hull));
    }

    [Fact]
    public void Flat_normals_split_a_smooth_part_into_faceted_triangles_keeping_their_paint()
    {
        var part = Shapes.Sphere(1f, 8, 4).Paint(Hull, SurfaceMask.Suit).FlatNormals();

        // A facet needs its own normal, so no vertex may be shared between triangles.
        Assert.Equal(part.TriangleCount * 3, part.VertexCount);
        Assert.All(part.Masks, m => Assert.Equal(SurfaceMask.Suit, m));
        for (var t = 0; t < part.Triangles.Count; t += 3)
        {
            Assert.Equal(part.Normals[part.Triangles[t]], part.Normals[part.Triangles[t + 2]]);
        }
    }

    [Fact]
    public void Writing_into_an_existing_mesh_replaces_what_it_held()
    {
        var mesh = Shapes.Sphere(1f).ToMesh();
        var version = mesh.Version;

        Shapes.Box(Vector3.One).WriteTo(mesh);

        // A box has 6 faces with 4 corners of their own, 24 vertices, and 6 * 2 triangles, 36
        // indices.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.Triangles.Length);
        Assert.True(mesh.Version > version);
        Assert.Equal(Vector3.One, mesh.Bounds.Size);
    }
}
