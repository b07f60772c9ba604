using Engine.Particles;

namespace Tolvarin.Game.Display.Tools;

/// <summary>The live particles of a system at one moment of an authoring simulation.</summary>
public sealed class CapturedFrame
{
    /// <summary>How a playback's override colour changes the captured colours.</summary>
    public enum ColorOverrideMode
    {
        None = 0,
        Alpha = 1,
        Multiply = 2,
        Additive = 3,
        Tint = 4,
    }

    public CapturedFrame(CapturedParticle[] particles)
    {
        this.particles = particles;
    }

    /// <summary>Reads up to <paramref name="maxParticles"/> live particles of the running <paramref name="target"/>.</summary>
    public CapturedFrame(ParticleSystem target, int maxParticles)
    {
        ArgumentNullException.ThrowIfNull(target);
        var live = new Particle[Math.Max(0, Math.Min(maxParticles, target.ParticleCount))];
        var count = target.GetParticles(live);
        var captured = new List<CapturedParticle>(count);
        for (var i = 0; i < count; i++)
        {
            if (live[i].IsAlive)
            {
                captured.Add(new CapturedParticle(live[i], target));
            }
        }

        particles = [.. captured];
    }

    public CapturedParticle[] particles { get; private set; }

    /// <summary>Adds another system's particles of the same moment, so one playback shows both.</summary>
    public void Merge(CapturedFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        particles = [.. particles, .. frame.particles];
    }

    /// <summary>Fills <paramref name="particles"/> with the pairwise blend of two frames; entries past the first frame's count are cleared.</summary>
    /// <remarks>The second frame must hold at least as many particles as the first.</remarks>
    public static Particle[] LerpParticles(CapturedFrame frame1, CapturedFrame frame2, float delta, Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(frame1);
        ArgumentNullException.ThrowIfNull(frame2);
        ArgumentNullException.ThrowIfNull(particles);
        for (var i = 0; i < particles.Length; i++)
        {
            particles[i] = i < frame1.particles.Length
                ? CapturedParticle.Lerp(frame1.particles[i], frame2.particles[i], delta).ToParticle()
                : default;
        }

        return particles;
    }
}
