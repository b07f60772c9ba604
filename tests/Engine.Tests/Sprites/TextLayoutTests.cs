/*
 * Tests TextLayout, which turns a string into coloured quads, and the GlyphAtlas it takes its
 * glyphs from. Lay builds a new layout for each call over one shared atlas, so the tests differ
 * only in text and settings. With the fixed font sizes given below, each expected position can be
 * worked out by hand. A quad's Min is its lower left corner, and y falls from line to line.
 */
using System.Numerics;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class TextLayoutTests
{
    // Headless font at 10 px: ascent 8, descent 2, line height 12, glyphs 5 x 7, advance 6.
    private static readonly GlyphAtlas Atlas = GlyphAtlas.Build(new HeadlessGlyphRasteriser(), 10f, TextCharacterSets.Latin);

    private static TextLayout Lay(string text, TextLayoutSettings settings)
    {
        var layout = new TextLayout();
        layout.Build(text, Atlas, settings);
        return layout;
    }

    [Fact]
    public void The_atlas_is_white_everywhere_with_the_glyph_coverage_in_alpha_alone()
    {
        var pixels = Atlas.Picture.Pixels;
        Assert.True(Atlas.TryGetGlyph('A', out _));
        // White under transparent pixels lets the text colour alone decide the tint, with no dark
        // rim from filtering.
        Assert.All(Enumerable.Range(0, pixels.Length / 4), i => Assert.Equal((255, 255, 255), (pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2])));
        Assert.Contains(Enumerable.Range(0, pixels.Length / 4), i => pixels[(i * 4) + 3] == 0);
        Assert.Contains(Enumerable.Range(0, pixels.Length / 4), i => pixels[(i * 4) + 3] > 0);
    }

    [Fact]
    public void Colour_commands_colour_what_follows_and_take_no_space()
    {
        // A command is ^c and four hex digits for red, green, blue and alpha: 9 gives 9 / 15 = 0.6
        // and A gives 10 / 15.
        var layout = Lay("a^c999fb ^cf00Ac", new TextLayoutSettings { Anchor = AnchorPoint.UpperLeft });

        Assert.Equal(3, layout.Quads.Count);
        Assert.Equal(Vector4.One, layout.Quads[0].Colour);
        Assert.Equal(new Vector4(0.6f, 0.6f, 0.6f, 1f), layout.Quads[1].Colour);
        Assert.Equal(new Vector4(1f, 0f, 0f, 10f / 15f), layout.Quads[2].Colour);
        // The space makes no quad but still advances by 6, so c starts at 18 and not at 12.
        Assert.Equal(new[] { 0f, 6f, 18f }, layout.Quads.Select(q => q.Min.X));
    }

    /// <summary>
    /// The first has too few digits, the second has a g among them and the third a capital C. Each
    /// character, the caret included, then gets its own quad.
    /// </summary>
    [Theory]
    [InlineData("^c12")]
    [InlineData("^c12g4")]
    [InlineData("^C1234")]
    public void An_incomplete_command_is_drawn_as_text(string text)
    {
        Assert.Equal(text.Length, Lay(text, new TextLayoutSettings()).Quads.Count);
    }

    [Fact]
    public void Commands_can_be_switched_off_and_stripped()
    {
        Assert.Equal(6, Lay("^cffff", new TextLayoutSettings { InlineColours = false }).Quads.Count);
        Assert.Equal("1280X720 (Native)", InlineColourCommand.Strip("1280X720 ^c999f(Native)"));
    }

    /// <summary>
    /// The block is 3 x 6 = 18 wide and 8 + 2 = 10 high. Its baseline is 8 below the top: at -8
    /// from an upper anchor, 5 - 8 = -3 from the middle and 2 from a lower one.
    /// </summary>
    [Theory]
    [InlineData(AnchorPoint.UpperLeft, 0f, -8f)]
    [InlineData(AnchorPoint.UpperCenter, -9f, -8f)]
    [InlineData(AnchorPoint.UpperRight, -18f, -8f)]
    [InlineData(AnchorPoint.MiddleLeft, 0f, -3f)]
    [InlineData(AnchorPoint.LowerRight, -18f, 2f)]
    public void The_anchor_places_the_block_on_the_origin(AnchorPoint anchor, float firstX, float baseline)
    {
        var layout = Lay("abc", new TextLayoutSettings { Anchor = anchor });

        Assert.Equal(new Vector2(firstX, baseline), layout.Quads[0].Min);
        Assert.Equal(new Vector2(18f, 10f), layout.Size);
    }

    [Fact]
    public void Lines_align_by_the_anchor_column_on_whole_pixels_and_scale_applies_last()
    {
        var layout = Lay("abc\nd", new TextLayoutSettings { Anchor = AnchorPoint.UpperCenter, Scale = new Vector2(2f, 3f), UnitsPerPixel = 0.5f });

        Assert.Equal(2, layout.LineCount);
        // The second line is 6 px wide: it starts 3 px left of the centre, 12 px lower; then half a unit a pixel, scaled.
        Assert.Equal(new Vector2(-3f, -30f), layout.Quads[3].Min);
        // A pixel is 0.5 x 2 = 1 unit wide and 0.5 x 3 = 1.5 high, so (-9, -8) becomes (-9, -12).
        // The height is (12 + 10) x 1.5 = 33.
        Assert.Equal(new Vector2(-9f, -12f), layout.Quads[0].Min);
        Assert.Equal(new Vector2(18f, 33f), layout.Size);
    }

    [Fact]
    public void Trailing_spaces_do_not_shift_centred_lines()
    {
        var layout = Lay("ab  \nab", new TextLayoutSettings { Anchor = AnchorPoint.UpperCenter });

        Assert.Equal(layout.Quads[0].Min.X, layout.Quads[2].Min.X);
        Assert.Equal(12f, layout.Size.X);
    }

    [Fact]
    public void Long_lines_wrap_at_their_last_space()
    {
        // "ab cd" takes 30 of the 32 pixels and the whole text would need 48, so the break falls
        // at the space before "ef".
        var layout = Lay("ab cd ef", new TextLayoutSettings { Anchor = AnchorPoint.UpperLeft, WrapWidth = 32f });

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(new[] { 0f, 6f, 18f, 24f, 0f, 6f }, layout.Quads.Select(q => q.Min.X));
        Assert.Equal(-20f, layout.Quads[4].Min.Y);
    }

    [Fact]
    public void The_atlas_holds_every_character_of_the_shipped_languages_in_tight_rows()
    {
        foreach (var c in "àâæçéèêëîïôœùûüÿÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸäöüßÄÖÜáéíóúñ¿¡ÁÉÍÓÚÑàèìòùÀÈÌÒÙãõâêôçÃÕ€«»“”‘’–—…")
        {
            // Contains is used because TryGetGlyph also succeeds for a character the atlas lacks,
            // as the fallback check below shows.
            Assert.True(Atlas.Contains(c), $"missing {c}");
        }

        Assert.Equal(Atlas.Picture.Width * Atlas.Picture.Height * 4, Atlas.Picture.Pixels.Length);
        // This character is outside the Latin set, so the lookup gives the question mark's glyph
        // in its place.
        Assert.True(Atlas.TryGetGlyph('\u4E00', out var fallback));
        Atlas.TryGetGlyph('?', out var question);
        Assert.Equal(question, fallback);
    }
}
