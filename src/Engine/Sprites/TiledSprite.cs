/*
 * Fills the sprite's dimensions with copies of its picture, row by row from the corner LowerLeft
 * gives, cropping the uv of edge tiles rather than squashing them.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Sprites;

/// <summary>A picture repeated at its own size over any dimensions; the last tile of a row or column is cut short (lines, patterns).</summary>
public sealed class TiledSprite : SizedSpriteBase
{
    /// <summary>
    /// Caps the quads of one sprite; past it the remaining tiles, those last in row order, are left
    /// out.
    /// </summary>
    private const int kMaxTiles = 4096;

    private protected override void AddQuads(QuadMeshWriter writer, SpriteDefinition definition, Color32 colour)
    {
        var tile = definition.Size;
        var size = Vector2.Max(Dimensions, Vector2.Zero);
        if (tile.X <= 0f || tile.Y <= 0f || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        // Applied after tiling, so scale stretches the tiles without changing their number.
        var scale = new Vector2(Scale.X, Scale.Y);
        var origin = LowerLeft(size);
        var uvSize = definition.UvMax - definition.UvMin;
        var count = 0;
        for (var y = 0f; y < size.Y && count < kMaxTiles; y += tile.Y)
        {
            var height = Math.Min(tile.Y, size.Y - y);
            for (var x = 0f; x < size.X && count < kMaxTiles; x += tile.X, count++)
            {
                var width = Math.Min(tile.X, size.X - x);
                // Tiles 10 wide over 25 get widths 10, 10 and 5; the last has part.X 0.5 and shows
                // half the uv width.
                var part = new Vector2(width, height) / tile;
                var min = origin + new Vector2(x, y);
                writer.Add(min * scale, (min + new Vector2(width, height)) * scale, definition.UvMin, definition.UvMin + (uvSize * part), colour);
            }
        }
    }
}
