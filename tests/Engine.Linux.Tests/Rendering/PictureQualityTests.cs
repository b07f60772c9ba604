/*
 * Checks the quality of finished pictures: anti-aliasing, mipmaps, bloom, render scale, texture
 * formats and image decoding. Most tests build a small scene in a 64 × 64 headless renderer, draw
 * one frame and compare pixels with values worked out from the geometry, at 16 pixels to the unit.
 * The private helpers draw the same scene with one setting changed, so that a test can compare the
 * two results. The decoder's error test needs no renderer at all.
 */
using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class PictureQualityTests
{
    [EglTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Anti_aliasing_softens_slanted_edges_and_leaves_the_rest_of_the_picture_alone(bool intoTexture)
    {
        var aliased = DrawSlantedQuad(1, intoTexture);
        var smooth = DrawSlantedQuad(4, intoTexture);

        // Values strictly between 20 and 235 count as grey, that is, as partly covered edge
        // pixels. With one sample a pixel is either wholly white or wholly black, so the count
        // must be zero.
        var aliasedGreys = aliased.Count(value => value is > 20 and < 235);
        var smoothGreys = smooth.Count(value => value is > 20 and < 235);
        // Both arrays hold the pixels in the same order, so Zip pairs each pixel with itself in
        // the other picture.
        var differing = aliased.Zip(smooth).Count(pair => Math.Abs(pair.First - pair.Second) > 20);

        Assert.Equal(0, aliasedGreys);
        Assert.InRange(smoothGreys, 60, 400);
        Assert.InRange(differing, 30, 400);
        // Row 32, column 32 lies well inside the square, where the number of samples must not
        // matter.
        Assert.Equal(aliased[(32 * 64) + 32], smooth[(32 * 64) + 32]);
    }

    [EglFact]
    public void A_mipmapped_checkerboard_far_away_is_an_even_grey_like_its_box_filtered_picture()
    {
        var trilinear = DrawDistantCheckerboard(TextureFilter.Trilinear);
        var bilinear = DrawDistantCheckerboard(TextureFilter.Bilinear);

        // The box-filtered reference of a fine checkerboard is its average: 50 % grey everywhere.
        Assert.All(trilinear, value => Assert.InRange(value, 100, 155));
        // Bilinear filtering reads only four neighbouring texels of the full-size picture, so some
        // pixels stay near black or white. This shows that the scene would reveal missing mipmaps
        // and that the even grey above is not an accident.
        Assert.Contains(bilinear, value => value is < 60 or > 195);
    }

    [EglFact]
    public void Bloom_spreads_light_beyond_an_emissive_quad_and_only_from_what_is_brighter_than_white()
    {
        var plain = DrawEmissiveQuads(bloom: false);
        var glowing = DrawEmissiveQuads(bloom: true);

        // Left: a quad with emission 3; right: a white quad that is not brighter than white.
        Assert.Equal(0, plain.Pixel(12, 32).G);
        // The glowing quad is centred on pixel 20 and covers columns 16 to 23, so column 12 is lit
        // only by light that has spread. The white quad covers 40 to 47, and column 56 beside it
        // must stay dark.
        Assert.True(glowing.Pixel(12, 32).G > 30, $"beside the glowing quad: {glowing.Pixel(12, 32)}");
        Assert.True(glowing.Pixel(20, 32).G > 200, $"on the glowing quad: {glowing.Pixel(20, 32)}");
        Assert.True(glowing.Pixel(56, 32).G < 20, $"beside the white quad: {glowing.Pixel(56, 32)}");
    }

    [EglFact]
    public void A_half_scale_camera_still_fills_the_screen_through_a_smooth_copy()
    {
        using var renderer = new HeadlessRenderer();
        var camera = renderer.AddOrthographicCamera(Color.Black);
        // The camera draws at half the width and height and the result is stretched over the
        // screen. Both pixels checked lie far from the quad's edges at 16 and 48, where the
        // stretching may blend colours.
        camera.RenderScale = 0.5f;
        renderer.AddRenderer("Quad", Meshes.Quad(2f), new Material(ShaderNames.UnlitColor) { Color = Color.Green }, Vector3.Zero);
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        Assert.Equal(new Color32(0, 255, 0, 255), renderer.Pixel(32, 32));
        Assert.Equal(Color32.Black, renderer.Pixel(4, 4));
    }

    [EglFact]
    public void Mask_and_half_float_textures_keep_their_values_and_a_png_decodes_bottom_row_first()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        // A single-channel texture is read as red with green and blue at zero and alpha at one,
        // hence the expected (200, 0, 0, 255).
        var mask = new Texture(1, 1, TextureFormat.R8, [200]);
        var bright = new Texture(1, 1, TextureFormat.Rgba16F);
        // Values above one must survive until the material's colour scales them: 2 × 0.25 = 0.5
        // gives 128 and 4 × 0.25 = 1 gives 255. Had they been clamped to one first, both would
        // come out near 64.
        bright.SetPixel(0, 0, new Color(2f, 0.5f, 4f, 1f));
        var png = DecodePng(top: SKColors.Red, bottom: SKColors.Blue);
        png.Filter = TextureFilter.Point;
        renderer.AddRenderer("Mask", Meshes.Quad(), new Material(ShaderNames.UnlitTexture) { MainTexture = mask }, new Vector3(-1f, 1f, 0f));
        renderer.AddRenderer("Bright", Meshes.Quad(), new Material(ShaderNames.UnlitTexture) { MainTexture = bright, Color = new Color(0.25f, 1f, 0.25f, 1f) }, new Vector3(1f, 1f, 0f));
        renderer.AddRenderer("Png", Meshes.Quad(), new Material(ShaderNames.UnlitTexture) { MainTexture = png }, new Vector3(0f, -1f, 0f));
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        Assert.Equal(new Color32(200, 0, 0, 255), renderer.Pixel(16, 48));
        Assert.Equal(new Color32(128, 128, 255, 255), renderer.Pixel(48, 48));
        // Pixel rows count upwards. The PNG's quad covers rows 8 to 23, so row 20 shows the
        // picture's top (red) and row 12 its bottom (blue); rows decoded in the wrong order would
        // swap them.
        Assert.Equal(new Color32(255, 0, 0, 255), renderer.Pixel(32, 20));
        Assert.Equal(new Color32(0, 0, 255, 255), renderer.Pixel(32, 12));
    }

    [Fact]
    public void A_file_that_is_not_an_image_is_a_clear_error()
    {
        using var stream = new MemoryStream("not a picture"u8.ToArray());

        // The message must carry the name passed to Decode, so that a reader can tell which image
        // failed.
        var error = Assert.Throws<InvalidDataException>(() => new SkiaImageDecoder().Decode(stream, "Broken"));

        Assert.Contains("Broken", error.Message, StringComparison.Ordinal);
    }

    /// <summary>The green channel of a white square turned 30° on black, drawn with the given samples to the screen or into a texture shown on it.</summary>
    private static byte[] DrawSlantedQuad(int samples, bool intoTexture)
    {
        using var renderer = new HeadlessRenderer();
        var screen = renderer.AddOrthographicCamera(Color.Black);
        var quad = renderer.AddRenderer("Quad", Meshes.Quad(2f), new Material(ShaderNames.UnlitColor), Vector3.Zero);
        // At 30° no edge runs along the pixel grid, so all four sides cross pixels part way.
        quad.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        if (intoTexture)
        {
            var texture = new RenderTexture(64, 64) { AntiAliasing = samples };
            screen.TargetTexture = texture;
            var shower = renderer.AddOrthographicCamera(Color.Black);
            // The second camera sees only the quad that shows the texture, and the first sees
            // everything else, so the texture is not sampled while it is being drawn. The greater
            // depth makes the second camera draw later, once the texture is filled.
            shower.CullingMask = LayerMask.Of("Shown");
            shower.Depth = 1f;
            screen.CullingMask = LayerMask.Everything.Without("Shown");
            var shown = new Material(ShaderNames.UnlitTexture) { MainTexture = texture };
            // Four units fill the 64-pixel screen, so each texel lands on one pixel and showing
            // the texture adds no greys of its own.
            renderer.AddRenderer("Shown", Meshes.Quad(4f), shown, Vector3.Zero).SceneObject.Layer = "Shown";
        }
        else
        {
            renderer.World.Rendering.AntiAliasing = samples;
        }

        renderer.RenderFrame();
        Assert.Empty(renderer.Warnings);
        // Row by row from row 0, so pixel (x, y) is at index y × 64 + x.
        return [.. Enumerable.Range(0, 64 * 64).Select(i => renderer.Pixel(i % 64, i / 64).G)];
    }

    /// <summary>The green channel of a 16-pixel square showing a 256-texel checkerboard, at its middle 12 × 12 pixels.</summary>
    private static byte[] DrawDistantCheckerboard(TextureFilter filter)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var checkerboard = new Texture(256, 256) { Filter = filter, Wrap = TextureWrap.Repeat };
        for (var y = 0; y < 256; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                var on = ((x + y) & 1) == 0;
                checkerboard.SetPixel(x, y, on ? (byte)255 : (byte)0, on ? (byte)255 : (byte)0, on ? (byte)255 : (byte)0, 255);
            }
        }

        checkerboard.Apply();
        // The uneven scale matters. At exactly 16 pixels each pixel centre would fall on a corner
        // between four texels, where bilinear filtering also gives an even grey. Here a pixel
        // spans about 14.5 texels across and 17.2 up, so the sampling point drifts between texels.
        renderer.AddRenderer("Far", Meshes.Quad(1f), new Material(ShaderNames.UnlitTexture) { MainTexture = checkerboard }, Vector3.Zero)
            .Transform.LocalScale = new Vector3(1.1f, 0.93f, 1f);
        renderer.RenderFrame();
        // Pixels 26 to 37 stay inside the quad, which reaches about 7.4 pixels from the centre
        // vertically, so no edge or background is read.
        return [.. Enumerable.Range(0, 12 * 12).Select(i => renderer.Pixel(26 + (i % 12), 26 + (i / 12)).G)];
    }

    private static HeadlessRenderer DrawEmissiveQuads(bool bloom)
    {
        var renderer = new HeadlessRenderer();
        try
        {
            var camera = renderer.AddOrthographicCamera(Color.Black);
            if (bloom)
            {
                camera.SceneObject.AddComponent<Bloom>();
            }

            var glowing = new Material(ShaderNames.StylisedLit);
            glowing.EnableKeyword(LitProperties.KeywordUnlit);
            glowing.SetFloat(LitProperties.EmissionStrength, 3f);
            var glowMesh = Meshes.Quad(0.5f);
            // One colour and one mask value for each of the quad's four vertices. Quad builds a
            // new mesh on every call, so the white quad is not affected.
            glowMesh.Colors = [.. Enumerable.Repeat(new Color32(0, 255, 0, 255), 4)];
            glowMesh.Uv2 = [.. Enumerable.Repeat(SurfaceMask.Emissive.ToUv2(), 4)];
            renderer.AddRenderer("Glowing", glowMesh, glowing, new Vector3(-0.75f, 0f, 0f));
            var white = Meshes.Quad(0.5f);
            renderer.AddRenderer("White", white, new Material(ShaderNames.UnlitColor), new Vector3(0.75f, 0f, 0f));
            renderer.RenderFrame();
            Assert.Empty(renderer.Warnings);
            return renderer;
        }
        catch
        {
            // The caller never receives the renderer when something throws, so it has to be
            // released here.
            renderer.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Skia's row 0 is the top of the bitmap, and PNG is lossless, so the decoded colours can be
    /// compared exactly.
    /// </summary>
    private static Texture DecodePng(SKColor top, SKColor bottom)
    {
        using var bitmap = new SKBitmap(2, 2);
        bitmap.SetPixel(0, 0, top);
        bitmap.SetPixel(1, 0, top);
        bitmap.SetPixel(0, 1, bottom);
        bitmap.SetPixel(1, 1, bottom);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = data.AsStream();
        return new SkiaImageDecoder().Decode(stream, "TwoRows");
    }
}
