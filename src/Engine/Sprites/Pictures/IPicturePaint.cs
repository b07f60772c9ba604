using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>The colour a shape is filled with at each pixel: straight red, green, blue, alpha from 0 to 1.</summary>
public interface IPicturePaint
{
    Vector4 ColourAt(Vector2 point);
}
