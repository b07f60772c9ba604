/*
 * Checks that text lands on the pixels its layout promises. The scene maps one world unit to one
 * pixel, so layout sizes can be compared with pixel positions directly. One test uses the headless
 * font's solid blocks and exact positions, the other a real font file and only the bounds of the
 * lit pixels.
 */
using System.Numerics;
using Engine.Linux.Text;
using Engine.Maths;
using Engine.Sprites;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class TextTests
{
    /// <summary>A camera that shows one world unit per pixel, centred on the origin.</summary>
    private static HeadlessRenderer PixelScene()
    {
        var renderer = new HeadlessRenderer();
        // The size is half the visible height: 32 units up and 32 down fill 64 pixels.
        renderer.AddOrthographicCamera(Color.Black, size: renderer.Height / 2f);
        return renderer;
    }

    private static TextMesh AddText(HeadlessRenderer renderer, string text, Vector3 position)
    {
        var sceneObject = new SceneObject(renderer.World, "Text");
        sceneObject.Transform.Position = position;
        var mesh = sceneObject.AddComponent<TextMesh>();
        mesh.FontSize = 20f;
        // With this anchor the position is the block's lower left corner, so (−20, −10) becomes
        // pixel (32 − 20, 32 − 10) = (12, 22).
        mesh.Anchor = AnchorPoint.LowerLeft;
        mesh.Text = text;
        mesh.Commit();
        return mesh;
    }

    [EglFact]
    public void Text_draws_each_glyph_block_at_its_laid_out_place_in_its_inline_colour()
    {
        using var renderer = PixelScene();

        // The headless font's glyphs at 20 pixels: solid blocks 10 wide and 14 tall, 12 apart, on a baseline 4 above the bottom.
        var text = AddText(renderer, "A^c0F0FB", new Vector3(-20f, -10f, 0f));
        renderer.RenderFrame();

        // The colour code ^c0F0 takes no room: two glyphs of 12 make 24. It turns the B after it
        // green.
        Assert.Equal(24f, text.Size.X);
        Assert.Equal(Color32.White, renderer.Pixel(12, 26));
        Assert.Equal(Color32.White, renderer.Pixel(21, 39));
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(24, 26));
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(33, 39));
        // The gap between the glyphs (A ends at column 21, B starts at 24), then just above and
        // just below A's rows 26 to 39.
        Assert.Equal(Color32.Black, renderer.Pixel(22, 30));
        Assert.Equal(Color32.Black, renderer.Pixel(16, 40));
        Assert.Equal(Color32.Black, renderer.Pixel(16, 25));
    }

    [EglFact]
    public void The_shipped_font_lights_pixels_inside_the_laid_out_text_and_none_outside()
    {
        using var renderer = PixelScene();
        using var rasteriser = SkiaGlyphRasteriser.FromFile(FindFont());
        // Set before the text is added, so that the text is laid out with this font's glyphs.
        renderer.World.Sprites().GlyphRasteriser = rasteriser;
        var text = AddText(renderer, "Hi", new Vector3(-20f, -10f, 0f));
        renderer.RenderFrame();

        var lit = new List<(int X, int Y)>();
        for (var y = 0; y < renderer.Height; y++)
        {
            for (var x = 0; x < renderer.Width; x++)
            {
                // Faint edge pixels at or below half brightness do not count as lit.
                if (renderer.Pixel(x, y).R > 128)
                {
                    lit.Add((x, y));
                }
            }
        }

        // The text's block starts at pixel (12, 22); one pixel of antialiased fringe may stand outside it.
        Assert.NotEmpty(lit);
        // The upper bound is the block's start at 12, plus its width, plus one pixel of fringe;
        // the rows follow the same sum from 22.
        Assert.All(lit, p => Assert.InRange(p.X, 11, 13 + text.Size.X));
        Assert.All(lit, p => Assert.InRange(p.Y, 21, 23 + text.Size.Y));
    }

    private static string FindFont() => Path.Combine(Repository.Content, "Fonts", "DejaVuSans.ttf");
}
