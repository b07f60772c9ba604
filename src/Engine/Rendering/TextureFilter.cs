namespace Engine.Rendering;

/// <summary>How a texture is sampled between texel centres.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,

    /// <summary>Bilinear between mipmap levels built from the pixels, so a texture seen from far away does not shimmer.</summary>
    Trilinear,
}
