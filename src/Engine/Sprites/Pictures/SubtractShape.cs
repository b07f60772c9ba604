using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>One shape with another cut out of it (a lock's shackle, a box with a hole).</summary>
public sealed class SubtractShape(IPictureShape shape, IPictureShape cut) : IPictureShape
{
    public float SignedDistance(Vector2 point) => Math.Max(shape.SignedDistance(point), -cut.SignedDistance(point));
}
