using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>Several shapes drawn as one, so overlaps blend without double edges.</summary>
public sealed class UnionShape(params IPictureShape[] shapes) : IPictureShape
{
    public float SignedDistance(Vector2 point)
    {
        var distance = float.MaxValue;
        foreach (var shape in shapes)
        {
            distance = Math.Min(distance, shape.SignedDistance(point));
        }

        return distance;
    }
}
