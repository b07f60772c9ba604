using System.Numerics;
using Engine.Maths;

namespace Engine.Sprites;

/// <summary>A picture from a collection drawn at its own size around its pivot.</summary>
public sealed class Sprite : SpriteBase
{
    private protected override void AddQuads(QuadMeshWriter writer, SpriteDefinition definition, Color32 colour)
    {
        // The pivot falls on a whole picture pixel, so a sprite of odd size placed on a whole unit stays sharp.
        var pixels = new Vector2(definition.PixelWidth, definition.PixelHeight);
        var pivot = new Vector2(MathF.Round(definition.Pivot.X * pixels.X), MathF.Round(definition.Pivot.Y * pixels.Y)) / pixels;
        var size = definition.Size * new Vector2(Scale.X, Scale.Y);
        var min = -pivot * size;
        writer.Add(min, min + size, definition.UvMin, definition.UvMax, colour);
    }
}
