using System.Numerics;

namespace Engine.Modelling;

/// <summary>How much of a vertex takes the tint colour ("suit") and how much glows; stored in the mesh's second uv set.</summary>
/// <remarks>
/// The vertex layout a modelled mesh hands to the lit shaders: colour rgb is the albedo and its alpha stays opaque;
/// uv2.x is the tint weight (0 keeps the albedo, 1 takes the material's tint, the group colour of a suit);
/// uv2.y is the glow weight (0 unlit by glow, 1 fully emissive in the material's glow colour, which bloom picks up).
/// Sprites and particles use uv2 for their own corner offsets; they are not modelled meshes and draw with their own shaders.
/// </remarks>
public readonly record struct SurfaceMask(float Tint, float Glow)
{
    public static SurfaceMask None => default;

    /// <summary>The region that takes the tint colour in full.</summary>
    public static SurfaceMask Suit => new(1f, 0f);

    /// <summary>The region that glows in full.</summary>
    public static SurfaceMask Emissive => new(0f, 1f);

    /// <summary>Tinted and glowing: a light in the group's colour.</summary>
    public static SurfaceMask TintedGlow => new(1f, 1f);

    public Vector2 ToUv2() => new(Tint, Glow);
}
