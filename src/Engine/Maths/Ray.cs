using System.Numerics;

namespace Engine.Maths;

/// <summary>A half-line from an origin along a direction, kept normalised (screen rays, ray casts).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero for a ray made from a zero direction.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>The distance along the ray to <paramref name="plane"/>, or null when the ray runs parallel to it or away from it.</summary>
    public float? Intersect(Plane plane)
    {
        var facing = Vector3.Dot(plane.Normal, Direction);
        if (MathF.Abs(facing) < 1e-7f)
        {
            return null;
        }

        var distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / facing;
        return distance >= 0f ? distance : null;
    }
}
