using System.Numerics;
using Engine.Maths;

namespace Engine.Sprites;

/// <summary>A picture from a collection drawn at its own size around its pivot.</summary>
public sealed class Sprite : SpriteBase
{
    private protected override void AddQuads(QuadMeshWriter writer, SpriteDefinition definition, Color32 colour)
    {
        var size = definition.Size * new Vector2(Scale.X, Scale.Y);
        var min = -definition.Pivot * size;
        writer.Add(min, min + size, definition.UvMin, definition.UvMax, colour);
    }
}
