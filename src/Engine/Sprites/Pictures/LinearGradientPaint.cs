using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>A blend from one colour at <c>from</c> to another at <c>to</c>, held beyond both ends.</summary>
public sealed class LinearGradientPaint(Vector2 from, Vector2 to, Vector4 colourFrom, Vector4 colourTo) : IPicturePaint
{
    private readonly Vector2 _axis = to - from;

    public Vector4 ColourAt(Vector2 point)
    {
        var lengthSquared = _axis.LengthSquared();
        var t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(point - from, _axis) / lengthSquared, 0f, 1f);
        return Vector4.Lerp(colourFrom, colourTo, t);
    }
}
