using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>The edge of another shape drawn as a band of the given thickness (a circle's outline is a ring).</summary>
public sealed class OutlineShape(IPictureShape shape, float thickness) : IPictureShape
{
    public float SignedDistance(Vector2 point) => Math.Abs(shape.SignedDistance(point)) - (thickness * 0.5f);
}
