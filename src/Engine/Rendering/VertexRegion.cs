namespace Engine.Rendering;

/// <summary>The vertex-colour alpha values that mark which region of a model a vertex belongs to, as the lit shaders read them.</summary>
/// <remarks>Models paint whole parts with one value, so regions do not blend across a triangle.</remarks>
public static class VertexRegion
{
    /// <summary>Plain: the vertex colour is the surface colour.</summary>
    public const byte Plain = 255;

    /// <summary>Tint: the vertex colour times "_TintColor" (a suit's group colour).</summary>
    public const byte Tint = 170;

    /// <summary>Glow: lit like plain, plus the vertex colour times "_EmissionColor".</summary>
    public const byte Glow = 85;

    /// <summary>Glow in the tint colour: a backpack light or a visor rim in the group's colour.</summary>
    public const byte TintGlow = 0;
}
