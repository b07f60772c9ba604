/*
 * Checks that merging still meshes into shared draw calls changes the number of calls and not the
 * picture. The usual path is to build a scene in a HeadlessRenderer, keep the first frame's
 * picture, where each mesh is drawn alone, then run FramesUntilBatched frames and compare the
 * picture and Backend.DrawCalls. Other tests move, recolour, resize or swap meshes after a batch
 * has formed, and read single pixels to catch stale contents. With the orthographic camera at its
 * default size, one world unit is 16 pixels and the origin is at pixel (32, 32).
 */
using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Engine.Sprites;

namespace Engine.Linux.Tests.Rendering;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so the headless GL tests
/// take turns.
/// </summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class BatchedDrawTests
{
    /// <summary>Frames after which meshes that stood still are drawn in batches.</summary>
    private const int FramesUntilBatched = 12 + GlBatch.kStillFrames;

    /// <summary>
    /// Opaque colours with no channel in common, so a pixel tells which quad it came from and
    /// blended overlaps differ with the order of drawing.
    /// </summary>
    private static readonly Color32 Red = Color32.FromPacked(0xFFFF0000);
    private static readonly Color32 Green = Color32.FromPacked(0xFF00FF00);
    private static readonly Color32 Blue = Color32.FromPacked(0xFF0000FF);

    /// <summary>A quad whose four vertices have one colour.</summary>
    private static Mesh Quad(Color32 colour, float side = 0.8f)
    {
        var mesh = Meshes.Quad(side);
        mesh.Colors = [colour, colour, colour, colour];
        return mesh;
    }

    /// <summary>
    /// The second value is the call count once settled: 2 where the three shared quads merge beside
    /// the lone one, 4 where the shader's quads go on being drawn one by one.
    /// </summary>
    [EglTheory]
    [InlineData(ShaderNames.UnlitColor, 2)]
    [InlineData(ShaderNames.UnlitTexture, 2)]
    [InlineData(ShaderNames.VertexColor, 2)]
    [InlineData(ShaderNames.Sprite, 2)]
    [InlineData(ShaderNames.Text, 2)]
    [InlineData(ShaderNames.Blit, 2)]
    [InlineData(ShaderNames.ParticleAlpha, 4)]
    [InlineData(ShaderNames.ParticleAdditive, 4)]
    [InlineData(ShaderNames.SimpleLit, 4)]
    public void Draws_sharing_a_material_draw_the_same_picture_once_batched(string shaderName, int drawsOnceBatched)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        // A material with another colour keeps this quad out of the shared run, so it accounts for
        // one call before and after batching.
        var alone = new Material(shaderName) { Color = new Color(0.5f, 1f, 0.5f, 1f) };
        var shared = new Material(shaderName) { Blend = BlendMode.Alpha, Color = new Color(1f, 1f, 1f, 0.6f) };
        renderer.AddRenderer("Alone", Quad(Red), alone, new Vector3(-1.2f, 1.2f, 0f));

        // Overlapping, blended and each in its own colour, so that a change of order would show.
        Color32[] colours = [Red, Green, Blue];
        for (var i = 0; i < colours.Length; i++)
        {
            // Quads of side 1 set 0.7 apart overlap their neighbours; turns of 0, 20 and 40
            // degrees give each a transform of its own to carry into the batch.
            var quad = renderer.AddRenderer($"Shared {i}", Quad(colours[i], side: 1f), shared, new Vector3(-1f + (0.7f * i), -0.5f + (0.2f * i), 0f));
            quad.Transform.LocalRotation = Rotations.Euler(0f, 0f, 20f * i);
        }

        renderer.RenderFrame();
        var drawnAlone = renderer.Picture;
        // Nothing has stood still yet, so the first frame makes one call per mesh and its picture
        // is the reference.
        Assert.Equal(4, renderer.Backend.DrawCalls);

        // Every frame, the one that starts batching included (it builds the batched shader variant mid-frame).
        for (var frame = 0; frame < FramesUntilBatched; frame++)
        {
            renderer.RenderFrame();
            Assert.Equal(drawnAlone, renderer.Picture);
        }

        Assert.Empty(renderer.Warnings);
        Assert.Equal(drawsOnceBatched, renderer.Backend.DrawCalls);
    }

    /// <summary>
    /// A middle copy that differs leaves 3 calls, not 2: the outer two are equal but cannot merge
    /// across it, as that would change the order of blending.
    /// </summary>
    [EglTheory]
    [InlineData("nothing", 1)]
    [InlineData("colour", 3)]
    [InlineData("culling", 3)]
    public void Copies_of_a_material_batch_while_their_values_are_equal(string middleDiffersIn, int drawsOnceBatched)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var original = new Material(ShaderNames.VertexColor) { Blend = BlendMode.Alpha, Color = new Color(1f, 1f, 1f, 0.6f) };
        Color32[] colours = [Red, Green, Blue];
        for (var i = 0; i < colours.Length; i++)
        {
            // A copy each, as content makes them to animate one element alone; overlapping, so that a change of order would show.
            var copy = new Material(original);
            if (i == 1)
            {
                Differ(copy, middleDiffersIn);
            }

            renderer.AddRenderer($"Copy {i}", Quad(colours[i], side: 1f), copy, new Vector3(-0.6f + (0.6f * i), -0.3f + (0.3f * i), 0f));
        }

        renderer.RenderFrame();
        var drawnAlone = renderer.Picture;
        Assert.Equal(3, renderer.Backend.DrawCalls);
        for (var frame = 0; frame < FramesUntilBatched; frame++)
        {
            renderer.RenderFrame();
            Assert.Equal(drawnAlone, renderer.Picture);
        }

        Assert.Equal(drawsOnceBatched, renderer.Backend.DrawCalls);
    }

    /// <summary>
    /// A word without a case, such as "nothing", leaves the copy equal to its source.
    /// </summary>
    private static void Differ(Material copy, string what)
    {
        switch (what)
        {
            case "colour":
                // A hundredth more alpha than the source's 0.6 is enough to count as a different
                // value.
                copy.Color = new Color(1f, 1f, 1f, 0.61f);
                break;
            case "culling":
                // Culling is draw state and not a colour, so comparing colours alone would let
                // this copy into the batch.
                copy.Cull = CullMode.Off;
                break;
        }
    }

    [EglFact]
    public void Text_lines_in_one_font_draw_the_same_picture_in_one_draw()
    {
        using var renderer = new HeadlessRenderer();
        // A camera size of half the picture's height makes one world unit one pixel, so the
        // positions below are in pixels.
        renderer.AddOrthographicCamera(Color.Black, size: renderer.Height / 2f);
        string[] lines = ["AB", "^c0F0FA", "BAB"];
        for (var i = 0; i < lines.Length; i++)
        {
            var text = new SceneObject(renderer.World, $"Line {i}").AddComponent<TextMesh>();
            text.Transform.Position = new Vector3(-30f + (5f * i), 10f - (18f * i), 0f);
            text.FontSize = 20f;
            text.Text = lines[i];
            text.Commit();
        }

        renderer.RenderFrame();
        var drawnAlone = renderer.Picture;
        for (var frame = 0; frame < FramesUntilBatched; frame++)
        {
            renderer.RenderFrame();
            Assert.Equal(drawnAlone, renderer.Picture);
        }

        // Three separate text meshes, none of them given a material here, end up in one call.
        Assert.Equal(1, renderer.Backend.DrawCalls);
    }

    [EglFact]
    public void A_lit_model_too_large_to_batch_between_two_runs_keeps_the_batched_program_and_the_picture()
    {
        using var renderer = new HeadlessRenderer();
        var camera = renderer.AddOrthographicCamera(Color.Black);
        camera.Orthographic = false;
        new SceneLighting().Apply(renderer.World.Rendering.GlobalValues);
        var lit = new Material(ShaderNames.StylisedLit);
        for (var i = 0; i < 9; i++)
        {
            // A grid of three by three: i = 5 is column 2, row 1, which puts it at (3, 0, 6). The
            // large cube, i = 4, sits in the middle of the list.
            var model = renderer.AddRenderer($"Model {i}", i == 4 ? LargeCube() : Meshes.Cube(1f), lit, new Vector3(-3f + (i % 3 * 3f), -2f + (i / 3 * 2f), 6f));
            model.Transform.LocalRotation = Rotations.Euler(20f + (i * 11f), 35f * i, 5f * i);
        }

        renderer.RenderFrame();
        var drawnAlone = renderer.Picture;
        renderer.World.RunFrames(FramesUntilBatched);
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        // Models 0 to 3 make one batch, the large model is drawn alone, and models 5 to 8 make the
        // second batch.
        Assert.Equal(3, renderer.Backend.DrawCalls);
        // One program change over three calls means the large model uses the batched program too,
        // with no switch away and back between the batches.
        Assert.Equal(1, renderer.Backend.ProgramChanges);
        Assert.Equal(drawnAlone, renderer.Picture);
    }

    /// <summary>A cube with more vertices than a batch takes from one mesh: the extra ones are used by no triangle.</summary>
    private static Mesh LargeCube()
    {
        var cube = Meshes.Cube(1.4f);
        // Pads the cube to 1100 vertices in total, however many it starts with.
        var unused = 1100 - cube.VertexCount;
        // Read before the vertex list is replaced and set again after it. The cube's own vertices
        // stay at the front of the longer list, so these indices still point at them.
        var triangles = cube.Triangles;
        cube.Vertices = [.. cube.Vertices, .. Enumerable.Repeat(Vector3.Zero, unused)];
        cube.Normals = [.. cube.Normals, .. Enumerable.Repeat(Vector3.UnitY, unused)];
        cube.Triangles = triangles;
        return cube;
    }

    [EglFact]
    public void A_batched_mesh_that_moves_or_changes_is_drawn_as_it_now_is()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var material = new Material(ShaderNames.VertexColor);
        var left = renderer.AddRenderer("Left", Quad(Red), material, new Vector3(-1f, 0f, 0f));
        var right = renderer.AddRenderer("Right", Quad(Green), material, new Vector3(1f, 0f, 0f));
        renderer.World.RunFrames(FramesUntilBatched);

        right.Transform.Position = new Vector3(1f, 1f, 0f);
        renderer.RenderFrame();
        // Still one call in the very frame of the move, so the moved quad stays in the batch at
        // its new place.
        Assert.Equal(1, renderer.Backend.DrawCalls);
        Assert.Equal(Green, renderer.Pixel(48, 48));
        // The quad's old centre is now 16 pixels below its new one, well beyond its half side of
        // about 6, so background must show here.
        Assert.Equal(Color32.Black, renderer.Pixel(48, 32));

        // The new colours have to show in the next frame; the call count is not checked again
        // until the meshes have stood still.
        left.Mesh!.Colors = [Blue, Blue, Blue, Blue];
        renderer.RenderFrame();
        Assert.Equal(Blue, renderer.Pixel(16, 32));

        renderer.World.RunFrames(FramesUntilBatched);
        renderer.RenderFrame();
        Assert.Equal(1, renderer.Backend.DrawCalls);
        Assert.Equal(Blue, renderer.Pixel(16, 32));
        Assert.Equal(Green, renderer.Pixel(48, 48));
    }

    [EglFact]
    public void A_batched_mesh_that_grows_and_shrinks_again_draws_only_what_it_now_holds()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var material = new Material(ShaderNames.VertexColor);
        var left = renderer.AddRenderer("Left", Quad(Red), material, new Vector3(-1f, 0f, 0f));
        renderer.AddRenderer("Right", Quad(Green), material, new Vector3(1f, 0f, 0f));
        renderer.World.RunFrames(FramesUntilBatched);

        // The second quad lies one unit above the first, so it shows at pixel (16, 48).
        Refill(left.Mesh!, Blue, quads: 2);
        renderer.World.RunFrames(FramesUntilBatched);
        renderer.RenderFrame();
        Assert.Equal(1, renderer.Backend.DrawCalls);
        Assert.Equal(Blue, renderer.Pixel(16, 32));
        Assert.Equal(Blue, renderer.Pixel(16, 48));
        // The right quad did not change, but its data shares a batch with a mesh that did, so this
        // catches indices that no longer reach its own vertices.
        Assert.Equal(Green, renderer.Pixel(48, 32));

        Refill(left.Mesh!, Red, quads: 1);
        renderer.World.RunFrames(FramesUntilBatched);
        renderer.RenderFrame();
        Assert.Equal(1, renderer.Backend.DrawCalls);
        Assert.Equal(Red, renderer.Pixel(16, 32));
        // The upper quad has left the mesh, so whatever the batch held for it must no longer be
        // drawn.
        Assert.Equal(Color32.Black, renderer.Pixel(16, 48));
        Assert.Equal(Green, renderer.Pixel(48, 32));
    }

    /// <summary>Rewrites a mesh as a column of one-coloured quads, one unit apart upwards.</summary>
    private static void Refill(Mesh mesh, Color32 colour, int quads)
    {
        var quad = Quad(colour);
        mesh.Clear();
        mesh.Vertices = [.. Enumerable.Range(0, quads).SelectMany(row => quad.Vertices.Select(vertex => vertex + new Vector3(0f, row, 0f)))];
        mesh.Uv = [.. Enumerable.Range(0, quads).SelectMany(_ => quad.Uv)];
        mesh.Colors = [.. Enumerable.Range(0, quads).SelectMany(_ => quad.Colors)];
        // Each row's indices move on by one quad's vertex count: with four vertices, index 0
        // becomes 4 in row 1 and index 3 becomes 7.
        mesh.Triangles = [.. Enumerable.Range(0, quads).SelectMany(row => quad.Triangles.Select(index => index + (row * quad.VertexCount)))];
    }

    [EglFact]
    public void A_run_whose_middle_changes_every_frame_never_draws_an_old_batch()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var material = new Material(ShaderNames.VertexColor);
        var red = Quad(Red);
        var blue = Quad(Blue);
        renderer.AddRenderer("Left", Quad(Green), material, new Vector3(-1.2f, 0f, 0f));
        var middle = renderer.AddRenderer("Middle", red, material, Vector3.Zero);
        renderer.AddRenderer("Right", Quad(Green), material, new Vector3(1.2f, 0f, 0f));
        // Draws the blue mesh for one frame and is then disabled, so the later swaps bring in a
        // mesh that has been drawn before, and the run is left with three quads.
        var spare = renderer.AddRenderer("Spare", blue, material, new Vector3(0f, 1.2f, 0f));
        renderer.RenderFrame();
        spare.Enabled = false;
        renderer.World.RunFrames(FramesUntilBatched);

        for (var frame = 0; frame < 6; frame++)
        {
            // The settled run held the red mesh, so frame 0 swaps in blue and frame 1 swaps back;
            // a batch reused from the frame before would show the wrong colour each time.
            middle.Mesh = frame % 2 == 0 ? blue : red;
            renderer.RenderFrame();
            Assert.Equal(frame % 2 == 0 ? Blue : Red, renderer.Pixel(32, 32));
            // -1.2 units falls at pixel 12.8, so this reads the left quad near its centre, which
            // must survive the changes beside it.
            Assert.Equal(Green, renderer.Pixel(13, 32));
        }
    }

    /// <summary>
    /// Tints are set by property blocks on the renderers while the material stays shared, so the
    /// same two calls are expected with and without them.
    /// </summary>
    [EglTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lit_models_with_their_own_tints_draw_the_same_picture_in_one_batch_as_one_by_one(bool tinted)
    {
        using var renderer = new HeadlessRenderer();
        var camera = renderer.AddOrthographicCamera(Color.Black);
        camera.Orthographic = false;
        new SceneLighting().Apply(renderer.World.Rendering.GlobalValues);
        var lit = new Material(ShaderNames.StylisedLit);
        var unlitBeside = new Material(ShaderNames.StylisedLit) { Color = new Color(0.5f, 0.5f, 0.5f, 1f) };
        Color[] groups = [new(0.75f, 0.3f, 0.9f, 1f), new(0f, 0.54f, 1f, 1f), new(0f, 0.7f, 0.15f, 1f), new(1f, 0.62f, 0f, 1f)];
        for (var i = 0; i < 8; i++)
        {
            var cube = Meshes.Cube(1.2f);
            cube.Colors = [.. Enumerable.Repeat(new Color32(230, 230, 230, 255), cube.VertexCount)];
            // The mask alternates from model to model, so a batch has to keep this channel per
            // vertex and cannot take one value for the whole run.
            cube.Uv2 = [.. Enumerable.Repeat((i % 2 == 0 ? SurfaceMask.Suit : SurfaceMask.None).ToUv2(), cube.VertexCount)];
            var model = renderer.AddRenderer($"Model {i}", cube, i == 5 ? unlitBeside : lit, new Vector3(-3f + (i % 4 * 2f), i < 4 ? 1.3f : -1.3f, 4f));
            model.Transform.LocalRotation = Rotations.Euler(25f + (i * 7f), 30f * i, 0f);
            if (tinted)
            {
                var block = new MaterialPropertyBlock();
                // Four tints go round eight models: 0 and 4 get the first, 1 and 5 the second.
                block.SetColor(LitProperties.TintColor, groups[i % groups.Length]);
                model.SetPropertyBlock(block);
            }
        }

        renderer.RenderFrame();
        var drawnAlone = renderer.Picture;
        Assert.Equal(8, renderer.Backend.DrawCalls);
        for (var frame = 0; frame < FramesUntilBatched; frame++)
        {
            renderer.RenderFrame();
            Assert.Equal(drawnAlone, renderer.Picture);
        }

        Assert.Empty(renderer.Warnings);
        // Seven models share one call and model 5, with its own material, takes the other. It
        // stands in the midst of the list yet does not split the others, unlike the differing copy
        // among the overlapping blended quads.
        Assert.Equal(2, renderer.Backend.DrawCalls);
    }
}
