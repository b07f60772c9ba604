using System.Numerics;
using Engine.Maths;

namespace Engine.Sprites;

/// <summary>A picture stretched to any dimensions while its border keeps its size (boxes, bars, outlines).</summary>
/// <remarks>When the dimensions are smaller than the two borders together, the borders shrink in proportion.</remarks>
public sealed class SlicedSprite : SizedSpriteBase
{
    private protected override void AddQuads(QuadMeshWriter writer, SpriteDefinition definition, Color32 colour)
    {
        var scale = new Vector2(Scale.X, Scale.Y);
        var size = Dimensions;
        var min = LowerLeft(size);
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        Cuts(min.X, size.X, definition.BorderMin.X, definition.BorderMax.X, xs);
        Cuts(min.Y, size.Y, definition.BorderMin.Y, definition.BorderMax.Y, ys);
        Cuts(definition.UvMin.X, definition.UvMax.X - definition.UvMin.X, definition.UvBorderMin.X, definition.UvBorderMax.X, us);
        Cuts(definition.UvMin.Y, definition.UvMax.Y - definition.UvMin.Y, definition.UvBorderMin.Y, definition.UvBorderMax.Y, vs);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                writer.Add(
                    new Vector2(xs[column], ys[row]) * scale,
                    new Vector2(xs[column + 1], ys[row + 1]) * scale,
                    new Vector2(us[column], vs[row]),
                    new Vector2(us[column + 1], vs[row + 1]),
                    colour);
            }
        }
    }

    /// <summary>The four edges of the three slices along one axis; borders scale down together when they do not fit.</summary>
    private static void Cuts(float start, float length, float borderLow, float borderHigh, Span<float> into)
    {
        var borders = borderLow + borderHigh;
        var fit = borders > length && borders > 0f ? length / borders : 1f;
        into[0] = start;
        into[1] = start + (borderLow * fit);
        into[2] = start + length - (borderHigh * fit);
        into[3] = start + length;
    }
}
