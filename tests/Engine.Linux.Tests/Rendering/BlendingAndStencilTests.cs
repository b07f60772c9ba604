/*
 * Renders small scenes and reads pixels back to check how a draw combines with what is already in
 * the picture. Blended results are compared with worked-out colours within a small tolerance,
 * while the stencil test expects exact ones. One world unit is 16 pixels, and (32, 32) is the
 * centre of the picture.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class BlendingAndStencilTests
{
    /// <summary>
    /// Alpha gives red 0.5 + 0.25 = 0.75, or 191, and green 0.25, or 64. Additive puts the halved
    /// red on top of the grey, 0.5 + 0.5, or 255. Opaque stores the colour as it is, its alpha of
    /// 128 included.
    /// </summary>
    public static TheoryData<BlendMode, Color32> Blends => new()
    {
        // Half-transparent red over mid grey.
        { BlendMode.Opaque, new Color32(255, 0, 0, 128) },
        { BlendMode.Alpha, new Color32(191, 64, 64, 255) },
        { BlendMode.Additive, new Color32(255, 128, 128, 255) },
    };

    [EglTheory]
    [MemberData(nameof(Blends))]
    public void Blending_mixes_the_colour_with_the_picture_behind(BlendMode blend, Color32 expected)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(new Color(0.5f, 0.5f, 0.5f, 1f));
        var material = new Material(ShaderNames.UnlitColor) { Color = new Color(1f, 0f, 0f, 0.5f), Blend = blend };
        renderer.AddRenderer("Glass", Meshes.Quad(), material, Vector3.Zero);
        renderer.RenderFrame();

        AssertClose(expected, renderer.Pixel(32, 32));
    }

    [EglFact]
    public void Transparent_draws_go_back_to_front_whatever_order_they_were_added_in()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var near = new Material(ShaderNames.UnlitColor) { Color = new Color(1f, 0f, 0f, 0.5f), Blend = BlendMode.Alpha };
        var far = new Material(ShaderNames.UnlitColor) { Color = new Color(0f, 0f, 1f, 0.5f), Blend = BlendMode.Alpha };
        // The smaller z is the nearer one. This quad is added first, so drawing in order of adding
        // would put blue on top and give about (64, 0, 128).
        renderer.AddRenderer("Near", Meshes.Quad(), near, new Vector3(0f, 0f, -1f));
        renderer.AddRenderer("Far", Meshes.Quad(), far, new Vector3(0f, 0f, 1f));
        renderer.RenderFrame();

        // Blue first, then red over it: red keeps half, blue a quarter.
        AssertClose(new Color32(128, 0, 64, 255), renderer.Pixel(32, 32));
    }

    [EglFact]
    public void A_stencil_masked_draw_lands_only_where_the_mask_was_written()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        // Leaves no colour or depth, just a 1 in the stencil; the Background queue gets it drawn
        // before the quad that tests for that 1.
        var mask = new Material(ShaderNames.UnlitColor)
        {
            ColorWrite = false,
            DepthWrite = false,
            StencilReference = 1,
            StencilPass = StencilOperation.Replace,
            RenderQueue = RenderQueue.Background,
        };
        var masked = new Material(ShaderNames.UnlitColor) { Color = Color.Green, StencilReference = 1, StencilCompare = CompareFunction.Equal };
        renderer.AddRenderer("Mask", Meshes.Quad(), mask, new Vector3(-1f, 0f, 0f));
        renderer.AddRenderer("Masked", Meshes.Quad(4f), masked, Vector3.Zero);
        renderer.RenderFrame();

        // The mask covers x 8 to 24 and y 24 to 40 while the masked quad fills the picture, so the
        // black to the right and above comes from the stencil test.
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(16, 32));
        Assert.Equal(Color32.FromPacked(0xFF000000), renderer.Pixel(48, 32));
        Assert.Equal(Color32.FromPacked(0xFF000000), renderer.Pixel(16, 48));
    }

    private static void AssertClose(Color32 expected, Color32 actual)
    {
        // Two steps of slack per channel, as a half is 127.5 and may be stored as 127 or 128.
        var close = Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2
            && Math.Abs(expected.B - actual.B) <= 2 && Math.Abs(expected.A - actual.A) <= 2;
        Assert.True(close, $"Expected about {expected}, got {actual}");
    }
}
