using System.Numerics;
using Engine.Maths;

namespace Engine.Particles;

/// <summary>One particle as its system holds it; systems hand out copies and take arrays of them back.</summary>
/// <remarks>A particle whose remaining lifetime is 0 or less is dead: it is not drawn and the next simulation step drops it.</remarks>
public struct Particle
{
    /// <summary>In the system's local space, or in world space when the system simulates in world space.</summary>
    public Vector3 Position;

    /// <summary>Units per second, in the same space as the position.</summary>
    public Vector3 Velocity;

    /// <summary>Degrees about <see cref="AxisOfRotation"/> for oriented particles, about the view direction for billboards.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>The unit axis an oriented particle turns about, in the same space as the position.</summary>
    public Vector3 AxisOfRotation;

    /// <summary>Where in its sprite sheet's cycle the particle starts, 0 to 1.</summary>
    public float SheetOffset;

    /// <summary>The colour at birth; the system's colour over lifetime multiplies it.</summary>
    public Color32 StartColor;

    /// <summary>The size at birth; the system's size over lifetime multiplies it.</summary>
    public float StartSize;

    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;

    /// <summary>Seconds the particle was born to live.</summary>
    public float StartLifetime;

    public readonly bool IsAlive => RemainingLifetime > 0f;

    /// <summary>How far through its life the particle is, from 0 at birth to 1 at death.</summary>
    public readonly float LifeFraction => StartLifetime > 0f ? Math.Clamp(1f - (RemainingLifetime / StartLifetime), 0f, 1f) : 1f;
}
