using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>A mesh's GPU copy merges vertices equal in every attribute and keeps every triangle as it was.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class MeshWeldingTests
{
    private static readonly Color32 Red = new(255, 0, 0);

    /// <summary>
    /// Two triangles in two sub-meshes, each with corners of its own, the second's first corner a copy of the first's
    /// changed in one attribute: only an exact copy merges, and every corner of each triangle, in order, keeps its attributes.
    /// </summary>
    [Theory]
    [InlineData("nothing", 3)]
    [InlineData("position", 4)]
    [InlineData("normal", 4)]
    [InlineData("colour", 4)]
    [InlineData("uv", 4)]
    [InlineData("uv2", 4)]
    [InlineData("sign of a zero", 4)]
    public void Only_vertices_equal_in_every_attribute_merge_and_each_corner_keeps_its_own(string secondCopyDiffersIn, int weldedVertices)
    {
        var copy = (Position: new Vector3(0f, 0f, 0f), Normal: new Vector3(0f, 0f, -1f), Colour: Red, Uv: new Vector2(0.25f, 0.5f), Uv2: new Vector2(1f, 0f));
        var changed = secondCopyDiffersIn switch
        {
            "position" => copy with { Position = new Vector3(0f, 0.001f, 0f) },
            "normal" => copy with { Normal = new Vector3(0f, 1f, 0f) },
            "colour" => copy with { Colour = new Color32(254, 0, 0) },
            "uv" => copy with { Uv = new Vector2(0.25f, 0.75f) },
            "uv2" => copy with { Uv2 = new Vector2(1f, 1f) },
            "sign of a zero" => copy with { Position = new Vector3(-0f, 0f, 0f) },
            _ => copy,
        };
        var mesh = new Mesh("Soup")
        {
            Vertices = [new(1f, 0f, 0f), copy.Position, new(0f, 1f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f), changed.Position],
            Normals = [copy.Normal, copy.Normal, copy.Normal, copy.Normal, copy.Normal, changed.Normal],
            Colors = [Red, copy.Colour, Red, Red, Red, changed.Colour],
            Uv = [copy.Uv, copy.Uv, copy.Uv, copy.Uv, copy.Uv, changed.Uv],
            Uv2 = [copy.Uv2, copy.Uv2, copy.Uv2, copy.Uv2, copy.Uv2, changed.Uv2],
        };
        mesh.SetIndices([1, 2, 0], MeshTopology.Triangles);
        mesh.SetIndices([4, 5, 3], MeshTopology.Triangles, subMesh: 1);
        var welder = new GlMeshWelder();

        Assert.True(welder.Weld(mesh));

        var welded = welder.Streams;
        Assert.Equal(weldedVertices, welded.Positions.Length);
        int[] corners = [1, 2, 0, 4, 5, 3];
        Assert.Equal(corners.Length, welder.Indices.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], welder.Indices[i]);
            Assert.Equal(
                (Bits(mesh.Vertices[from]), Bits(mesh.Normals[from]), mesh.Colors[from], mesh.Uv[from], mesh.Uv2[from]),
                (Bits(welded.Positions[to]), Bits(welded.Normals[to]), welded.Colors[to], welded.Uv[to], welded.Uv2[to]));
        }

        Assert.Equal([0, 1, 2], welder.Indices[..3].ToArray());
    }

    [Fact]
    public void A_mesh_whose_vertices_are_all_different_is_left_as_it_is()
    {
        Assert.False(new GlMeshWelder().Weld(Meshes.Quad()));
    }

    /// <summary>
    /// A fan of overlapping, blended triangles with their own copies of the centre and the rim, in colours that
    /// repeat, so that merged corners or a changed order would show: the picture of its welded copy (once it has stood
    /// still) is the picture of the mesh as it was uploaded first.
    /// </summary>
    [EglFact]
    public void A_welded_mesh_draws_the_very_picture_it_drew_before()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var fan = Fan(triangles: 24);
        renderer.AddRenderer("Fan", fan, new Material(ShaderNames.VertexColor) { Blend = BlendMode.Alpha, Cull = CullMode.Off }, Vector3.Zero);

        renderer.RenderFrame();
        var asBuilt = renderer.Picture;
        for (var frame = 0; frame < 40; frame++)
        {
            renderer.RenderFrame();
        }

        Assert.Equal(asBuilt, renderer.Picture);
        Assert.True(new GlMeshWelder().Weld(fan));
        Assert.Empty(renderer.Warnings);
    }

    /// <summary>
    /// One such fan drawn three times side by side with one material: once the draws go to GL as one batch, the
    /// batch's welded copy (whose three copies of the fan differ only in their slot) draws the picture of the three draws.
    /// </summary>
    [EglFact]
    public void A_batch_of_welded_meshes_draws_the_picture_its_draws_drew_one_by_one()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var fan = Fan(triangles: 12);
        var material = new Material(ShaderNames.VertexColor) { Blend = BlendMode.Alpha, Cull = CullMode.Off };
        for (var i = 0; i < 3; i++)
        {
            renderer.AddRenderer($"Fan {i}", fan, material, new Vector3(-0.8f + (0.8f * i), 0.3f * i, 0f)).Transform.LocalScale = new Vector3(0.5f);
        }

        renderer.RenderFrame();
        var oneByOne = renderer.Picture;
        Assert.Equal(3, renderer.Backend.DrawCalls);
        for (var frame = 0; frame < 12 + GlBatch.kStillFrames; frame++)
        {
            renderer.RenderFrame();
        }

        Assert.Equal(1, renderer.Backend.DrawCalls);
        Assert.Equal(oneByOne, renderer.Picture);
        Assert.Empty(renderer.Warnings);
    }

    private static Mesh Fan(int triangles)
    {
        Color32[] colours = [new(255, 0, 0, 140), new(0, 255, 0, 140), new(0, 0, 255, 140)];
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var rim = new Vector3[triangles + 1];
        for (var i = 0; i <= triangles; i++)
        {
            var angle = i * 2.5f * MathF.PI / triangles;
            rim[i] = new Vector3(MathF.Cos(angle) * 1.8f, MathF.Sin(angle) * 1.8f, 0f);
        }

        for (var i = 0; i < triangles; i++)
        {
            var colour = colours[i % colours.Length];
            vertices.AddRange([new Vector3(0.1f * (i % 2), 0f, 0f), rim[i], rim[i + 1]]);
            colors.AddRange([colour, colour, colours[(i + 1) % colours.Length]]);
        }

        var mesh = new Mesh("Fan") { Vertices = [.. vertices], Colors = [.. colors] };
        mesh.Triangles = [.. Enumerable.Range(0, vertices.Count)];
        return mesh;
    }

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)}";
}
