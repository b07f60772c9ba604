using System.Numerics;

namespace Engine.Sprites;

/// <summary>One laid-out glyph: its rectangle in the text's local units, its uv rectangle and its inline colour.</summary>
/// <param name="Colour">Red, green, blue, alpha from 0 to 1, set by the inline colour command (white before any).</param>
public readonly record struct TextQuad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, Vector4 Colour);
