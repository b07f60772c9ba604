using System.Numerics;

namespace Engine.Rendering;

/// <summary>A half-line from an origin along a direction of unit length.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets <paramref name="plane"/> in front of its origin (a ground-plane pick, say).</summary>
    /// <returns>False when the ray runs parallel to the plane or the plane lies behind it; <paramref name="distance"/> is then 0.</returns>
    public bool TryIntersect(Plane plane, out float distance)
    {
        var facing = Vector3.Dot(plane.Normal, Direction);
        distance = 0f;
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        var along = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / facing;
        if (along < 0f)
        {
            return false;
        }

        distance = along;
        return true;
    }
}
