using System.Numerics;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>Sizes the widgets report to the selection.</summary>
internal static class WidgetGeometry
{
    /// <summary>Half the width and height of the box collider on the sprite's object; zero when there is none.</summary>
    public static Vector2 HalfSizeOf(SpriteBase? sprite)
    {
        var collider = sprite?.GetComponent<BoxCollider>();
        if (collider is null)
        {
            return Vector2.Zero;
        }

        var size = collider.Bounds.Size;
        return new Vector2(size.X, size.Y) * 0.5f;
    }
}
