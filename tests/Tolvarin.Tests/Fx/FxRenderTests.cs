/*
 * Draws the effects with a headless GL renderer and judges them by the pixels read back. Each
 * drawing test builds a small scene with the Add helpers, runs frames, and then looks at Picture
 * or Pixel, which hold the result of the last RenderFrames call. Picture hands out a copy, so an
 * earlier image can be kept and compared with a later one. Comparisons are exact where two states
 * must look the same, and thresholds are used where an effect only has to be visible.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;

namespace Tolvarin.Tests.Fx;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class FxRenderTests
{
    /// <summary>
    /// The red of this background is 0 and its green 17, so neither the red readings in the mirror
    /// tests nor the count of pixels with green above 150 can come from bare background.
    /// </summary>
    private static readonly Color32 Night = new(0, 17, 63, 255);

    /// <summary>
    /// Reflection lists the public fields of FxShaders, so a newly added constant is tested without
    /// touching this class. Each field must be static or const and hold a string, or GetValue(null)
    /// or the cast fails.
    /// </summary>
    public static TheoryData<string> ShaderNames => [.. typeof(FxShaders).GetFields().Select(constant => (string)constant.GetValue(null)!)];

    [EglTheory]
    [MemberData(nameof(ShaderNames))]
    public void Every_effect_shader_compiles(string shader)
    {
        using var renderer = new HeadlessGameRenderer(8, 8);

        // There is no assertion: the test fails only if CompileShader throws. Nothing is drawn, so
        // an 8 by 8 surface is enough.
        renderer.Backend.CompileShader(renderer.World.Rendering.Shaders, shader, []);
    }

    [EglFact]
    public void The_noise_pass_changes_the_picture_only_while_the_effect_is_on()
    {
        using var renderer = new HeadlessGameRenderer();
        var camera = AddCamera(renderer.World, new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.BackgroundColor = Night;
        var hook = camera.SceneObject.AddComponent<VHSNoiseFXCamera>();
        AddStripes(renderer.World);
        OptionsController.instance.VHSEffect = true;
        var noise = new SceneObject(renderer.World, "Noise").AddComponent<VHSNoiseFX>();
        noise.Setup();
        noise.SetActiveCamera(hook);

        // The reference picture is taken with VHSEffect already on, so the later difference is due
        // to the noise toggle and its settings and not to the option.
        renderer.RenderFrames(2);
        var plain = renderer.Picture;
        noise.ToggleNoiseActive(true);
        noise.offset = 40f;
        noise.scrollSpeed = 2f;
        renderer.RenderFrames(3);
        var noisy = renderer.Picture;
        noise.ToggleNoiseActive(false);
        renderer.RenderFrames(1);

        // Length counts bytes, four to a pixel, while Difference counts pixels. At 96 by 96 that
        // is 36864 / 40 = 921, so about a tenth of the 9216 pixels must change.
        Assert.True(Difference(plain, noisy) > plain.Length / 40, "the scrub noise left the picture as it was");
        // One frame after switching off, the picture must match byte for byte, so the noise may
        // leave no trace behind.
        Assert.Equal(plain, renderer.Picture);
    }

    [EglFact]
    public void A_glitch_frame_breaks_the_picture_into_shifted_blocks()
    {
        using var renderer = new HeadlessGameRenderer();
        var camera = AddCamera(renderer.World, new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        var hook = camera.SceneObject.AddComponent<VHSNoiseFXCamera>();
        AddStripes(renderer.World);
        OptionsController.instance.VHSEffect = true;
        var noise = new SceneObject(renderer.World, "Noise").AddComponent<VHSNoiseFX>();
        noise.SetActiveCamera(hook);
        renderer.RenderFrames(1);
        var plain = renderer.Picture;

        noise.ToggleGlitchActive(true, 1000, false);
        // The glitch has to show in the very first frame after it is switched on.
        renderer.RenderFrames(1);

        // 36864 / 80 = 460 pixels, about a twentieth of the picture.
        Assert.True(Difference(plain, renderer.Picture) > plain.Length / 80, "the glitch left the picture as it was");
    }

    [EglFact]
    public void The_tesseract_draws_translucent_faces_and_bright_edges()
    {
        using var renderer = new HeadlessGameRenderer();
        var world = renderer.World;
        var camera = AddCamera(world, new Vector3(0f, 0f, -6f), Vector3.Zero);
        camera.BackgroundColor = Night;
        var cube = new SceneObject(world, "Tesseract");
        var meshRenderer = cube.AddComponent<MeshRenderer>();
        meshRenderer.SharedMaterials = [FxMaterials.Get(world.Resources, FxMaterials.kTesseractFaces), FxMaterials.Get(world.Resources, FxMaterials.kTesseractLines)];
        var tesseract = cube.AddComponent<Tesseract>();
        // The tesseract needs a view point to generate vertices; without one it keeps the vertices
        // it had.
        tesseract.viewPoint = camera.Transform;
        tesseract.viewingAngle = 10f;
        var drawn = cube.AddComponent<TesseractRenderer>();
        // Green 200 lies above the 150 used below to count bright pixels, so a line drawn at
        // nearly full strength counts.
        Array.Fill(drawn.vertexColors, new Color32(120, 200, 255, 255));

        renderer.RenderFrames(2);

        var lit = renderer.CountDifferent(Night);
        var bright = 0;
        for (var y = 0; y < renderer.Height; y++)
        {
            for (var x = 0; x < renderer.Width; x++)
            {
                if (renderer.Pixel(x, y).G > 150)
                {
                    bright++;
                }
            }
        }

        Assert.True(lit > renderer.Width * renderer.Height / 10, $"only {lit} pixels show the faces");
        // The lower bound asks for visible edges. The upper bound asks for at least one lit pixel
        // that is not bright, which is what a translucent face gives; if each lit pixel were
        // bright, the faces would be opaque.
        Assert.InRange(bright, 20, lit - 1);
    }

    [EglFact]
    public void The_reflection_shows_the_red_block_above_mirrored_in_the_water()
    {
        using var renderer = new HeadlessGameRenderer(128, 128);
        var world = renderer.World;
        var camera = AddCamera(world, new Vector3(0f, 3f, -8f), new Vector3(0f, 0f, 0f));
        camera.BackgroundColor = Night;
        AddRedBlock(world, new Material(Engine.Rendering.ShaderNames.StylisedLit));
        // Scaling a side of 8 by 3 gives the same 24 units as the other mirror tests, but through
        // the transform and after Setup has run, so the reflection must also hold for a scaled
        // surface.
        AddMirror(world, camera, side: 8f).Transform.LocalScale = new Vector3(3f, 1f, 3f);

        renderer.RenderFrames(2);

        // The block sits at height 1.5 and the water at 0, so its image appears at -1.5. The line
        // of sight from (0, 3, -8) to that point meets the water two thirds of the way along, at z
        // = -2.67, well inside the square.
        var mirrored = camera.WorldToScreenPoint(new Vector3(0f, -1.5f, 0f));
        var beside = camera.WorldToScreenPoint(new Vector3(5f, -1.5f, 0f));
        var inMirror = renderer.Pixel((int)mirrored.X, (int)mirrored.Y);
        var plainWater = renderer.Pixel((int)beside.X, (int)beside.Y);
        // Strong red alone could also be a pale or white pixel, so red must exceed twice the blue
        // as well.
        Assert.True(inMirror.R > 100 && inMirror.R > inMirror.B * 2, $"the water under the block shows {inMirror}, not the red block");
        Assert.True(plainWater.R < 80, $"the water beside it shows {plainWater}");
    }

    [EglFact]
    public void A_still_mirror_shows_the_picture_of_a_mirror_without_ripple_whatever_its_ripple_is_set_to()
    {
        using var renderer = new HeadlessGameRenderer(128, 128);
        var world = renderer.World;
        var camera = AddCamera(world, new Vector3(0f, 3f, -8f), new Vector3(0f, 0f, 0f));
        camera.BackgroundColor = Night;
        AddRedBlock(world, new Material(Engine.Rendering.ShaderNames.StylisedLit));
        // AddMirror makes a new Material for each mirror, so the ripple and keyword set below act
        // on the surface being drawn.
        var material = AddMirror(world, camera, side: 24f).GetComponent<MeshRenderer>()!.SharedMaterial!;
        renderer.RenderFrames(2);
        var unrippled = renderer.Picture;

        material.SetFloat("_Ripple", 0.05f);
        renderer.RenderFrames(1);
        var rippled = renderer.Picture;
        // _Ripple stays at 0.05 here, so only the keyword can bring back the unrippled picture.
        material.EnableKeyword(SurfaceReflectionFX.kStillKeyword);
        renderer.RenderFrames(1);

        // Shows that the ripple has a visible effect; without this the equality below would also
        // hold for a ripple that did nothing.
        Assert.NotEqual(unrippled, rippled);
        Assert.Equal(unrippled, renderer.Picture);
    }

    [EglFact]
    public void The_mirror_image_of_an_edge_on_a_wide_screen_steps_over_no_more_than_two_pixels()
    {
        // Four times as wide as high: the square reflection is stretched sideways over the screen, so its texel size
        // shows as the width of the ramp from the mirrored block to the water beside it.
        using var renderer = new HeadlessGameRenderer(1024, 256);
        var world = renderer.World;
        var camera = AddCamera(world, new Vector3(0f, 3f, -8f), Vector3.Zero);
        camera.BackgroundColor = Night;
        // An unlit colour keeps the block evenly red, so no shading gradient is mistaken for part
        // of the ramp.
        AddRedBlock(world, new Material(Engine.Rendering.ShaderNames.UnlitColor) { Color = Color.Red });
        AddMirror(world, camera, side: 24f);

        renderer.RenderFrames(2);

        var mirrored = camera.WorldToScreenPoint(new Vector3(0f, -1.5f, 0f));
        var (x, y) = ((int)mirrored.X, (int)mirrored.Y);
        var red = renderer.Pixel(x, y).R;
        // 300 pixels to the right is well past the image of the block, which reaches only some 15
        // pixels from its middle, and still on the water.
        var plain = renderer.Pixel(x + 300, y).R;
        // This must come before the loop: it keeps the divisor red - plain above 100, so it can't
        // be zero and small colour steps stay small shares.
        Assert.True(red > plain + 100, $"the mirror shows red {red} against water {plain}");
        var ramp = 0;
        for (var at = x; at < x + 300; at++)
        {
            // The share runs from 1 on the block to 0 on the water. With red 230 and plain 20, a
            // pixel of 125 gives 105 / 210 = 0.5 and counts as part of the ramp, while values
            // within a tenth of either end do not.
            var share = (renderer.Pixel(at, y).R - plain) / (float)(red - plain);
            ramp += share is > 0.1f and < 0.9f ? 1 : 0;
        }

        Assert.InRange(ramp, 1, 2);
    }

    /// <summary>A red cube of side 1 standing 1.5 above the water.</summary>
    private static void AddRedBlock(World world, Material material)
    {
        var block = new SceneObject(world, "Block");
        // Tests that aim at the reflection use height -1.5, so moving the block means changing
        // their points too.
        block.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Box(Vector3.One).Paint(new Color32(230, 20, 20, 255)).ToMesh("Block");
        renderer.SharedMaterial = material;
    }

    /// <summary>A still, fully mirroring square of water at height 0, reflecting what <paramref name="camera"/> sees.</summary>
    private static SceneObject AddMirror(World world, Camera camera, float side)
    {
        var water = new SceneObject(world, "Water") { Layer = SurfaceReflectionFX.kWaterLayer };
        var surface = water.AddComponent<MeshRenderer>();
        surface.Mesh = Shapes.Quad(side, side).Paint(new Color32(20, 40, 90, 255)).ToMesh("Water");
        var material = new Material(FxMaterials.Get(world.Resources, FxMaterials.kWater));
        material.SetFloat("_Reflectivity", 1f);
        material.SetFloat("_Ripple", 0f);
        surface.SharedMaterial = material;
        // Night is also the BackgroundColor that each caller gives its camera.
        water.AddComponent<SurfaceReflectionFX>().Setup(camera, Night, enabled: true);
        return water;
    }

    private static Camera AddCamera(World world, Vector3 position, Vector3 target)
    {
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        // LookAt works from the current position, so the position has to be set first.
        camera.Transform.LookAt(target);
        camera.FieldOfView = 50f;
        return camera;
    }

    private static void AddStripes(World world)
    {
        // The stripes stand at x = -1.5, -0.5, 0.5 and 1.5, each 0.5 wide with a gap of 0.5, in
        // alternating red and green. Their hard upright edges make a sideways shift change many
        // pixels, which an even picture would hide.
        for (var i = 0; i < 4; i++)
        {
            var stripe = new SceneObject(world, "Stripe" + i);
            stripe.Transform.Position = new Vector3(-1.5f + i, 0f, 0f);
            var renderer = stripe.AddComponent<MeshRenderer>();
            renderer.Mesh = Shapes.Box(new Vector3(0.5f, 3f, 0.1f)).ToMesh("Stripe");
            renderer.SharedMaterial = new Material(Engine.Rendering.ShaderNames.UnlitColor) { Color = i % 2 == 0 ? Color.Red : Color.Green };
        }
    }

    /// <summary>
    /// Counts pixels, not bytes, whose red, green and blue differences add up to more than 30;
    /// alpha is ignored. Differences of 10, 10 and 10 don't count, 11, 10 and 10 do. Both arrays
    /// must come from pictures of the same size, since only the length of the first is checked.
    /// </summary>
    private static int Difference(byte[] a, byte[] b)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 30)
            {
                count++;
            }
        }

        return count;
    }
}
