using System.Numerics;

namespace Engine.Sprites;

/// <summary>A glyph placed in an atlas: its quad relative to the pen on the baseline (pixels, y up) and its uv rectangle.</summary>
public readonly record struct Glyph(float OffsetX, float OffsetY, int Width, int Height, float Advance, Vector2 UvMin, Vector2 UvMax)
{
    public bool HasPixels => Width > 0 && Height > 0;
}
