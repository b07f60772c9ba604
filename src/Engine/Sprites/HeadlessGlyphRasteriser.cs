namespace Engine.Sprites;

/// <summary>A font without a font file: every visible character is a solid block of known size, so layouts can be checked by number.</summary>
/// <remarks>
/// At pixel size s: ascent 0.8 s, descent 0.2 s, line height 1.2 s (each rounded); a visible character's block is
/// round(0.5 s) wide and round(0.7 s) tall, starts at the pen and sits on the baseline; every character advances
/// round(0.6 s). Characters below U+0020 have no glyph.
/// </remarks>
public sealed class HeadlessGlyphRasteriser : IGlyphRasteriser
{
    public FontMetrics GetMetrics(float pixelSize) =>
        new(MathF.Round(pixelSize * 0.8f), MathF.Round(pixelSize * 0.2f), MathF.Round(pixelSize * 1.2f));

    public GlyphBitmap? Rasterise(char character, float pixelSize)
    {
        if (character < ' ')
        {
            return null;
        }

        var advance = MathF.Round(pixelSize * 0.6f);
        if (char.IsWhiteSpace(character))
        {
            return new GlyphBitmap(0, 0, [], 0f, 0f, advance);
        }

        var width = Math.Max(1, (int)MathF.Round(pixelSize * 0.5f));
        var height = Math.Max(1, (int)MathF.Round(pixelSize * 0.7f));
        var coverage = new byte[width * height];
        Array.Fill(coverage, (byte)255);
        return new GlyphBitmap(width, height, coverage, 0f, 0f, advance);
    }
}
