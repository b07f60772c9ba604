using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;

namespace Engine.Particles;

/// <summary>Writes a system's particles as quads for the particle shaders, in the shape of its render mode.</summary>
/// <remarks>
/// Everything is in the system's local space, and uv0 is the particle's sprite-sheet frame. A billboard's four
/// vertices sit on the particle's centre and the second uv set holds the corners' offsets in view space, rotated by the
/// particle's rotation. A stretched quad has its lower corners on the streak's tail and its upper ones on its head, the
/// sideways offsets (±half width, 0) in view space in the second uv set and the streak's direction as the normal. An
/// oriented quad has its real corners, turned about the particle's axis, and no view offsets, so the billboard shaders
/// draw it as it lies. View offsets are scaled by the object's scale, so an effect shrinks away with its object.
/// Nothing depends on the camera, so any number of cameras can draw the same mesh in one frame.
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

            var half = system.CurrentSize(particle) * 0.5f;
            var (uvMin, uvMax) = system.CurrentUv(particle);
            var colour = system.CurrentColor(particle);
            var worldSpace = system.SimulateInWorldSpace;
            switch (system.RenderMode)
            {
                case ParticleRenderMode.Stretched:
                    var (tail, head) = system.CurrentStretch(particle);
                    _writer.AddStretched(ToLocal(tail, toLocal, worldSpace), ToLocal(head, toLocal, worldSpace), half * scale, uvMin, uvMax, colour);
                    break;
                case ParticleRenderMode.Oriented:
                    AddOriented(particle, half * (worldSpace ? scale : 1f), toLocal, worldSpace, uvMin, uvMax, colour);
                    break;
                default:
                    var (sin, cos) = MathF.SinCos(-particle.Rotation * MathF.PI / 180f);
                    var across = new Vector2(cos, sin) * half * scale;
                    var along = new Vector2(-sin, cos) * half * scale;
                    _writer.AddBillboard(ToLocal(particle.Position, toLocal, worldSpace), across, along, uvMin, uvMax, colour);
                    break;
            }
        }

        _writer.WriteTo(Mesh);
    }

    private static Vector3 ToLocal(Vector3 point, Matrix4x4 toLocal, bool worldSpace) => worldSpace ? Vector3.Transform(point, toLocal) : point;

    /// <summary>A square in the xy plane turned by the particle's rotation about its axis; a world-space one is brought into the object's space.</summary>
    private void AddOriented(in Particle particle, float half, Matrix4x4 toLocal, bool worldSpace, Vector2 uvMin, Vector2 uvMax, Color32 colour)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Rotations.AngleAxis(particle.Rotation, particle.AxisOfRotation));
        if (worldSpace)
        {
            turn *= toLocal with { M41 = 0f, M42 = 0f, M43 = 0f };
        }

        var right = Vector3.TransformNormal(Vector3.UnitX * half, turn);
        var up = Vector3.TransformNormal(Vector3.UnitY * half, turn);
        var centre = ToLocal(particle.Position, toLocal, worldSpace);
        _writer.AddOriented(centre - right - up, centre + right - up, centre + right + up, centre - right + up, uvMin, uvMax, colour);
    }

    /// <summary>The average length of the matrix's axes: how much the object scales what it holds.</summary>
    private static float UniformScale(Matrix4x4 m) =>
        (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length()) / 3f;
}
