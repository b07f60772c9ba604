using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Sprites.Pictures;

namespace Engine.Sprites;

/// <summary>The glyphs of one font at one pixel size packed into a picture: white, with the glyph coverage as alpha.</summary>
public sealed class GlyphAtlas
{
    private const int kPadding = 1;
    private const char kFallback = '?';

    private readonly Dictionary<char, Glyph> _glyphs;

    private GlyphAtlas(float pixelSize, FontMetrics metrics, Picture picture, Dictionary<char, Glyph> glyphs)
    {
        PixelSize = pixelSize;
        Metrics = metrics;
        Picture = picture;
        _glyphs = glyphs;
    }

    public float PixelSize { get; }

    public FontMetrics Metrics { get; }

    /// <summary>RGBA, rows bottom-up, width × 4 bytes a row with no padding (upload with an unpack alignment of 1).</summary>
    public Picture Picture { get; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>Rasterises every character of <paramref name="characters"/> and packs them; characters the font lacks are left out.</summary>
    public static GlyphAtlas Build(IGlyphRasteriser rasteriser, float pixelSize, string characters)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        var bitmaps = new List<(char Character, GlyphBitmap Bitmap)>();
        foreach (var character in characters.Distinct())
        {
            var bitmap = rasteriser.Rasterise(character, pixelSize);
            if (bitmap is not null)
            {
                bitmaps.Add((character, bitmap));
            }
        }

        var cells = bitmaps.ConvertAll(b => (b.Bitmap.Width + (2 * kPadding), b.Bitmap.Height + (2 * kPadding)));
        var places = new (int X, int Y)[cells.Count];
        var (width, height) = ShelfPacker.Pack(cells, places);
        var pixels = new byte[width * height * 4];
        // White under zero alpha keeps filtered glyph edges from darkening; filled a pixel at a time, as one word each.
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);

        var glyphs = new Dictionary<char, Glyph>(bitmaps.Count);
        for (var i = 0; i < bitmaps.Count; i++)
        {
            var (character, bitmap) = bitmaps[i];
            var x = places[i].X + kPadding;
            var y = places[i].Y + kPadding;
            for (var row = 0; row < bitmap.Height; row++)
            {
                for (var column = 0; column < bitmap.Width; column++)
                {
                    pixels[((((y + row) * width) + x + column) * 4) + 3] = bitmap.Coverage[(row * bitmap.Width) + column];
                }
            }

            var uvMin = new Vector2((float)x / width, (float)y / height);
            var uvMax = new Vector2((float)(x + bitmap.Width) / width, (float)(y + bitmap.Height) / height);
            glyphs.Add(character, new Glyph(bitmap.OffsetX, bitmap.OffsetY, bitmap.Width, bitmap.Height, bitmap.Advance, uvMin, uvMax));
        }

        return new GlyphAtlas(pixelSize, rasteriser.GetMetrics(pixelSize), new Picture(width, height, pixels), glyphs);
    }

    public bool Contains(char character) => _glyphs.ContainsKey(character);

    /// <summary>The glyph of a character, or of '?' when the atlas lacks it; false when neither exists.</summary>
    public bool TryGetGlyph(char character, out Glyph glyph) =>
        _glyphs.TryGetValue(character, out glyph) || _glyphs.TryGetValue(kFallback, out glyph);
}
