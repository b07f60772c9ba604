namespace Engine.Sprites;

/// <summary>Turns characters of the game's font into glyph bitmaps; <see cref="GlyphAtlas.Build"/> packs them for the text meshes.</summary>
/// <remarks>The host installs the native one; tests use <see cref="HeadlessGlyphRasteriser"/>.</remarks>
public interface IGlyphRasteriser
{
    FontMetrics GetMetrics(float pixelSize);

    /// <summary>The glyph of <paramref name="character"/>, or null when the font has none.</summary>
    GlyphBitmap? Rasterise(char character, float pixelSize);
}
