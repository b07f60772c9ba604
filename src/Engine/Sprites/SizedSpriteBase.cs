using System.Numerics;

namespace Engine.Sprites;

/// <summary>A sprite drawn at dimensions of its own rather than its picture's size (sliced and tiled sprites).</summary>
public abstract class SizedSpriteBase : SpriteBase
{
    private Vector2 _dimensions = new(10f, 10f);
    private AnchorPoint _anchor = AnchorPoint.MiddleCenter;

    /// <summary>Width and height in world units, before <see cref="SpriteBase.Scale"/>.</summary>
    public Vector2 Dimensions
    {
        get => _dimensions;
        set => SetGeometry(ref _dimensions, value);
    }

    /// <summary>The point of the rectangle that sits on the object's origin.</summary>
    public AnchorPoint Anchor
    {
        get => _anchor;
        set => SetGeometry(ref _anchor, value);
    }

    /// <summary>The lower-left corner of a rectangle of <paramref name="size"/>, given the anchor.</summary>
    private protected Vector2 LowerLeft(Vector2 size)
    {
        var column = (int)_anchor % 3;
        var row = (int)_anchor / 3;
        return new Vector2(-size.X * column * 0.5f, -size.Y * (2 - row) * 0.5f);
    }
}
