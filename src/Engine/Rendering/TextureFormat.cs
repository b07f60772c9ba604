namespace Engine.Rendering;

/// <summary>How a texture stores a pixel.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes: red, green, blue, alpha.</summary>
    Rgba8,

    /// <summary>One byte, sampled as red (green and blue 0, alpha 1): masks.</summary>
    R8,

    /// <summary>Four half floats: colours brighter than white, as glow needs.</summary>
    Rgba16F,
}
