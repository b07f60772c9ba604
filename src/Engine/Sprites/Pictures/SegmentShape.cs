using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>A straight stroke with round ends: every point within <c>radius</c> of the segment from a to b.</summary>
public sealed class SegmentShape(Vector2 a, Vector2 b, float radius) : IPictureShape
{
    public float SignedDistance(Vector2 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(point, a + (ab * t)) - radius;
    }
}
