namespace Engine.Sprites;

/// <summary>One rasterised glyph: its coverage and where it sits against the pen position, in pixels with y up.</summary>
public sealed class GlyphBitmap
{
    /// <param name="coverage">Width × height alpha values, rows from the bottom up.</param>
    /// <param name="offsetX">From the pen position to the bitmap's left edge.</param>
    /// <param name="offsetY">From the baseline up to the bitmap's bottom edge (negative for descenders).</param>
    /// <param name="advance">How far the pen moves after this glyph.</param>
    public GlyphBitmap(int width, int height, byte[] coverage, float offsetX, float offsetY, float advance)
    {
        if (width < 0 || height < 0 || coverage.Length != width * height)
        {
            throw new ArgumentException($"A {width}x{height} glyph needs {width * height} coverage bytes, not {coverage.Length}", nameof(coverage));
        }

        Width = width;
        Height = height;
        Coverage = coverage;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Advance = advance;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Coverage { get; }

    public float OffsetX { get; }

    public float OffsetY { get; }

    public float Advance { get; }
}
