using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Vector4 colour) : IPicturePaint
{
    /// <summary>Opaque white: the usual paint of sprites that the game tints with the sprite colour.</summary>
    public static SolidPaint White { get; } = new(Vector4.One);

    public Vector4 ColourAt(Vector2 point) => colour;
}
