/*
 * Measures to an inner box shrunk by the corner radius, then subtracts that radius, which rounds
 * the corners without moving the sides.
 */
using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>An axis-aligned box with rounded corners; a corner radius of 0 gives a sharp box.</summary>
public sealed class RoundedBoxShape : IPictureShape
{
    private readonly Vector2 _centre;
    private readonly Vector2 _inner;
    private readonly float _radius;

    public RoundedBoxShape(Vector2 centre, Vector2 halfSize, float cornerRadius)
    {
        _centre = centre;
        _radius = Math.Clamp(cornerRadius, 0f, Math.Min(halfSize.X, halfSize.Y));
        _inner = halfSize - new Vector2(_radius);
    }

    public float SignedDistance(Vector2 point)
    {
        var q = Vector2.Abs(point - _centre) - _inner;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        var inside = Math.Min(Math.Max(q.X, q.Y), 0f);
        // With half size (4, 3) and radius 1, a point 5 right of the centre has q = (2, -2),
        // giving 2 + 0 - 1 = 1.
        return outside + inside - _radius;
    }
}
