using System.Numerics;
using Engine.Rendering;
using Engine.Sprites;

namespace Engine.Particles;

/// <summary>Turns a system's particles into quads facing the camera that is about to draw them.</summary>
/// <remarks>
/// Built in the system's local space, so the object's scale scales the particles (an effect shrinks away with its
/// object). Rebuilt for each camera pass that draws the system; a system seen by two cameras in one frame faces the
/// last of them.
/// </remarks>
internal sealed class ParticleBillboards
{
    /// <summary>The alpha-blended particle shader that systems draw with until given a material.</summary>
    public const string kDefaultShader = "ParticleAlpha";

    private readonly QuadMeshWriter _writer = new();

    public ParticleBillboards(string name)
    {
        Mesh = new Mesh(name);
    }

    public Mesh Mesh { get; }

    public void Build(ParticleSystem system, ReadOnlySpan<Particle> particles, Camera camera)
    {
        var toLocal = system.Transform.WorldToLocalMatrix;
        var cameraRotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        if (!system.SimulateInWorldSpace)
        {
            // Unit axes in local space: the model matrix then applies the object's scale to the quads.
            right = Normalised(Vector3.TransformNormal(right, toLocal));
            up = Normalised(Vector3.TransformNormal(up, toLocal));
        }

        _writer.Clear();
        foreach (var particle in particles)
        {
            if (!particle.IsAlive)
            {
                continue;
            }

            var half = system.CurrentSize(particle) * 0.5f;
            var (sin, cos) = MathF.SinCos(-particle.Rotation * MathF.PI / 180f);
            var across = ((right * cos) + (up * sin)) * half;
            var along = ((up * cos) - (right * sin)) * half;
            var centre = particle.Position;
            if (system.SimulateInWorldSpace)
            {
                centre = Vector3.Transform(centre, toLocal);
                across = Vector3.TransformNormal(across, toLocal);
                along = Vector3.TransformNormal(along, toLocal);
            }

            _writer.Add(centre - across - along, centre + across - along, centre + across + along, centre - across + along, Vector2.Zero, Vector2.One, system.CurrentColor(particle));
        }

        _writer.WriteTo(Mesh);
    }

    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : v;
}
