using System.Numerics;
using Engine.Rendering;
using Engine.Sprites;

namespace Engine.Particles;

/// <summary>Writes a system's particles as quads that the particle shaders turn to face whichever camera draws them.</summary>
/// <remarks>
/// Each quad's four vertices sit on the particle's centre, in the system's local space; the second uv set holds
/// the corners' offsets in view space, rotated by the particle's rotation. The offsets are scaled by the object's
/// scale, so an effect shrinks away with its object. Nothing depends on the camera, so any number of cameras can
/// draw the same mesh in one frame.
/// </remarks>
internal sealed class ParticleBillboards
{
    /// <summary>The alpha-blended particle shader that systems draw with until given a material.</summary>
    public const string kDefaultShader = "ParticleAlpha";

    private readonly QuadMeshWriter _writer = new();
    private float _builtScale = float.NaN;

    public ParticleBillboards(string name)
    {
        Mesh = new Mesh(name);
    }

    public Mesh Mesh { get; }

    /// <summary>Whether the quads were built at the object's present scale (the sizes depend on it).</summary>
    public bool IsAtScaleOf(Transform transform) => UniformScale(transform.LocalToWorldMatrix) == _builtScale;

    public void Build(ParticleSystem system, ReadOnlySpan<Particle> particles)
    {
        var toLocal = system.Transform.WorldToLocalMatrix;
        var scale = UniformScale(system.Transform.LocalToWorldMatrix);
        _builtScale = scale;
        _writer.Clear();
        foreach (var particle in particles)
        {
            if (!particle.IsAlive)
            {
                continue;
            }

            var half = system.CurrentSize(particle) * 0.5f * scale;
            var (sin, cos) = MathF.SinCos(-particle.Rotation * MathF.PI / 180f);
            var across = new Vector2(cos, sin) * half;
            var along = new Vector2(-sin, cos) * half;
            var centre = system.SimulateInWorldSpace ? Vector3.Transform(particle.Position, toLocal) : particle.Position;
            _writer.AddBillboard(centre, across, along, system.CurrentColor(particle));
        }

        _writer.WriteTo(Mesh);
    }

    /// <summary>The average length of the matrix's axes: how much the object scales what it holds.</summary>
    private static float UniformScale(Matrix4x4 m) =>
        (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length()) / 3f;
}
