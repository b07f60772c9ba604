/*
 * Checks meshes drawn with Rendering.DrawMesh, without a scene object. Such a draw is queued
 * before RenderFrame, appears in that frame only, and must be asked for again to appear in the
 * next. One world unit is 16 pixels, with the origin at (32, 32).
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class ImmediateDrawTests
{
    [EglFact]
    public void One_reused_property_block_gives_each_immediate_draw_its_own_colour()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var quad = Meshes.Quad();
        var material = new Material(ShaderNames.UnlitColor) { Color = Color.White };
        var block = new MaterialPropertyBlock();

        block.SetColor(ShaderProperty.Color, Color.Red);
        renderer.World.Rendering.DrawMesh(quad, Matrix4x4.CreateTranslation(-1f, 0f, 0f), material, Layers.Default, properties: block);
        // The block changes after the first draw is queued but before the frame runs. A draw that
        // only kept a reference to it would turn the left quad blue too.
        block.SetColor(ShaderProperty.Color, Color.Blue);
        renderer.World.Rendering.DrawMesh(quad, Matrix4x4.CreateTranslation(1f, 0f, 0f), material, Layers.Default, properties: block);
        renderer.World.Rendering.DrawMesh(quad, Matrix4x4.CreateTranslation(0f, 1.5f, 0f), material, Layers.Default);
        renderer.RenderFrame();

        // Packed colours hold red in the lowest byte, so 0xFF0000FF is opaque red and 0xFFFF0000
        // opaque blue. The third draw has no block and keeps the material's white, at row 32 + 1.5
        // * 16 = 56.
        Assert.Equal(Color32.FromPacked(0xFF0000FF), renderer.Pixel(16, 32));
        Assert.Equal(Color32.FromPacked(0xFFFF0000), renderer.Pixel(48, 32));
        Assert.Equal(Color32.White, renderer.Pixel(32, 56));
    }

    [EglFact]
    public void A_line_strip_with_vertex_colours_draws_along_its_points_for_one_frame()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        // The 0.03 offsets put the line close to pixel centres: 32 + 0.03 * 16 = 32.48 lies in
        // column 32 and 32 + 1.03 * 16 = 48.48 in row 48, away from the edge between two pixels.
        var line = new Mesh("Path")
        {
            Vertices = [new(-1.5f, 1.03f, 0f), new(0.03f, 1.03f, 0f), new(0.03f, -1.5f, 0f)],
            Colors = [Color32.FromPacked(0xFF00FF00), Color32.FromPacked(0xFF00FF00), Color32.FromPacked(0xFF00FF00)],
        };
        line.SetIndices([0, 1, 2], MeshTopology.LineStrip);
        renderer.World.Rendering.DrawMesh(line, Matrix4x4.Identity, new Material(ShaderNames.VertexColor), Layers.Default);
        renderer.RenderFrame();

        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(20, 48));
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(32, 20));
        Assert.Equal(Color32.Black, renderer.Pixel(20, 20));

        renderer.RenderFrame();
        // Nothing was queued for this second frame, so the line must be gone.
        Assert.Equal(Color32.Black, renderer.Pixel(20, 48));
    }
}
