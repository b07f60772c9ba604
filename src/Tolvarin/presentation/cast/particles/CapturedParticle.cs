using System.Numerics;
using Engine.Maths;
using Engine.Particles;

namespace Tolvarin.Game.Display.Tools;

/// <summary>One particle of a captured frame, as it stood when the authoring simulation was read.</summary>
public sealed class CapturedParticle
{
    public Vector3 axisOfRotation;
    public Color32 color;

    /// <summary>Seconds of life left at capture.</summary>
    public float lifetime;

    public Vector3 position;

    /// <summary>Degrees.</summary>
    public float rotation;

    public float size;
    public float startLifetime;

    private bool _cacheSet;
    private Particle _cache;

    public CapturedParticle(Vector3 axisOfRotation, Color32 color, float lifetime, Vector3 position, float rotation, float size, float startLifetime)
    {
        this.axisOfRotation = axisOfRotation;
        this.color = color;
        this.lifetime = lifetime;
        this.position = position;
        this.rotation = rotation;
        this.size = size;
        this.startLifetime = startLifetime;
    }

    /// <summary>Reads a live particle of a running system: its colour and size as the system draws them now.</summary>
    public CapturedParticle(Particle particle, ParticleSystem system)
        : this(particle.AxisOfRotation, system.CurrentColor(particle), particle.RemainingLifetime, particle.Position, particle.Rotation,
            system.CurrentSize(particle), particle.StartLifetime)
    {
    }

    /// <summary>The particle to hand a playback system, built on first use and kept.</summary>
    public Particle ToParticle()
    {
        if (!_cacheSet)
        {
            _cache = new Particle
            {
                StartColor = color,
                RemainingLifetime = lifetime,
                Position = position,
                Rotation = rotation,
                StartSize = size,
                StartLifetime = startLifetime,
                AxisOfRotation = axisOfRotation,
            };
            _cacheSet = true;
        }

        return _cache;
    }

    /// <summary>Between two captures of one particle: linear for everything but the rotation, which takes the shorter way round.</summary>
    public static CapturedParticle Lerp(CapturedParticle p1, CapturedParticle p2, float delta)
    {
        ArgumentNullException.ThrowIfNull(p1);
        ArgumentNullException.ThrowIfNull(p2);
        return new CapturedParticle(
            Vector3.Lerp(p1.axisOfRotation, p2.axisOfRotation, delta),
            Color32.Lerp(p1.color, p2.color, delta),
            p1.lifetime + ((p2.lifetime - p1.lifetime) * delta),
            Vector3.Lerp(p1.position, p2.position, delta),
            p1.rotation + (Angles.Delta(p1.rotation, p2.rotation) * delta),
            p1.size + ((p2.size - p1.size) * delta),
            p1.startLifetime);
    }
}
