using System.Numerics;

namespace Engine.Sprites;

/// <summary>One named sprite of a collection: where its picture lies in the atlas and how large it is drawn.</summary>
public sealed class SpriteDefinition
{
    internal SpriteDefinition(string name, int x, int y, int width, int height, int atlasWidth, int atlasHeight, float pixelsPerUnit, Vector2 pivot, SpriteBorder border)
    {
        Name = name;
        PixelX = x;
        PixelY = y;
        PixelWidth = width;
        PixelHeight = height;
        UvMin = new Vector2((float)x / atlasWidth, (float)y / atlasHeight);
        UvMax = new Vector2((float)(x + width) / atlasWidth, (float)(y + height) / atlasHeight);
        Size = new Vector2(width, height) / pixelsPerUnit;
        Pivot = pivot;
        Border = border;
        BorderMin = new Vector2(border.Left, border.Bottom) / pixelsPerUnit;
        BorderMax = new Vector2(border.Right, border.Top) / pixelsPerUnit;
        UvBorderMin = new Vector2((float)border.Left / atlasWidth, (float)border.Bottom / atlasHeight);
        UvBorderMax = new Vector2((float)border.Right / atlasWidth, (float)border.Top / atlasHeight);
    }

    public string Name { get; }

    /// <summary>Lower-left pixel of the picture in the atlas (rows counted from the bottom).</summary>
    public int PixelX { get; }

    public int PixelY { get; }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    public Vector2 UvMin { get; }

    public Vector2 UvMax { get; }

    /// <summary>The drawn size in world units at scale 1.</summary>
    public Vector2 Size { get; }

    /// <summary>The point of the picture that sits on the object's origin, from (0, 0) lower left to (1, 1) upper right.</summary>
    public Vector2 Pivot { get; }

    public SpriteBorder Border { get; }

    /// <summary>Left and bottom border in world units.</summary>
    public Vector2 BorderMin { get; }

    /// <summary>Right and top border in world units.</summary>
    public Vector2 BorderMax { get; }

    internal Vector2 UvBorderMin { get; }

    internal Vector2 UvBorderMax { get; }
}
