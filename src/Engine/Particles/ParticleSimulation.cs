using System.Numerics;

namespace Engine.Particles;

/// <summary>The rules particles live by: how they are born from a system's settings and how a step of time moves them.</summary>
internal static class ParticleSimulation
{
    /// <summary>Ages and moves every particle by <paramref name="seconds"/>, dropping the dead and keeping the others in order.</summary>
    public static void Step(Particle[] particles, ref int count, float seconds, Vector3 gravity)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var particle = particles[i];
            if (!particle.IsAlive)
            {
                continue;
            }

            particle.RemainingLifetime -= seconds;
            if (!particle.IsAlive)
            {
                continue;
            }

            particle.Velocity += gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.AngularVelocity * seconds;
            particles[kept++] = particle;
        }

        count = kept;
    }

    /// <summary>A new particle of <paramref name="system"/>: within its shape, flying out in its cone.</summary>
    public static Particle Spawn(ParticleSystem system, SharedRandom random)
    {
        var direction = ConeDirection(system.ConeAngle, random);
        var offset = RandomInSphere(random) * system.ShapeRadius;
        var speed = system.StartSpeed.Pick(random);
        if (system.SimulateInWorldSpace)
        {
            var toWorld = system.Transform.LocalToWorldMatrix;
            offset = Vector3.Transform(offset, toWorld);
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, toWorld));
        }

        var lifetime = Math.Max(system.StartLifetime.Pick(random), 1e-3f);
        var axis = system.RotationAxis == Vector3.Zero ? ConeDirection(180f, random) : Vector3.Normalize(system.RotationAxis);
        if (system.SimulateInWorldSpace)
        {
            axis = Vector3.Normalize(Vector3.TransformNormal(axis, system.Transform.LocalToWorldMatrix));
        }

        var sheetOffset = system.SpriteSheet is { RandomStartFrame: true } ? random.Value : 0f;
        return new Particle
        {
            Position = offset,
            Velocity = direction * speed,
            Rotation = system.StartRotation.Pick(random),
            AngularVelocity = system.AngularVelocity.Pick(random),
            AxisOfRotation = axis,
            SheetOffset = sheetOffset,
            StartColor = system.StartColor,
            StartSize = system.StartSize.Pick(random),
            RemainingLifetime = lifetime,
            StartLifetime = lifetime,
        };
    }

    /// <summary>A unit direction within <paramref name="halfAngleDegrees"/> of +y, spread evenly over the cone's cap.</summary>
    private static Vector3 ConeDirection(float halfAngleDegrees, SharedRandom random)
    {
        var halfAngle = Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f;
        var cosine = 1f - (random.Value * (1f - MathF.Cos(halfAngle)));
        var sine = MathF.Sqrt(Math.Max(0f, 1f - (cosine * cosine)));
        var turn = random.Value * 2f * MathF.PI;
        return new Vector3(sine * MathF.Cos(turn), cosine, sine * MathF.Sin(turn));
    }

    private static Vector3 RandomInSphere(SharedRandom random)
    {
        var direction = ConeDirection(180f, random);
        return direction * MathF.Cbrt(random.Value);
    }
}
