using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>A glyph atlas of the game's font at one size, with the texture and the shared material that text meshes draw with.</summary>
public sealed class Font
{
    internal Font(GlyphAtlas atlas, float unitsPerPixel)
    {
        Atlas = atlas;
        UnitsPerPixel = unitsPerPixel;
        Texture = SpriteMaterials.CreateTexture(atlas.Picture, $"Font {atlas.PixelSize}");
        Material = SpriteMaterials.Create(SpriteMaterials.kTextShader, Texture, $"Text {atlas.PixelSize}");
    }

    public GlyphAtlas Atlas { get; }

    /// <summary>World units of one atlas pixel (0.5 when the atlas is drawn at twice the density).</summary>
    public float UnitsPerPixel { get; }

    public Texture Texture { get; }

    public Material Material { get; }
}
