namespace Tolvarin.Game.Display.Tools;

/// <summary>A particle effect simulated once while authoring and kept frame by frame, so it can be shown at any time, backwards too.</summary>
public sealed class CapturedParticleSystemData
{
    /// <exception cref="InvalidDataException">Fewer than two frames, or a duration that is not positive: playback divides by both.</exception>
    public CapturedParticleSystemData(float duration, int fps, CapturedFrame[] frames, string name)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Length < 2)
        {
            throw new InvalidDataException($"Captured particles \"{name}\" hold {frames.Length} frame(s); a capture needs at least two");
        }

        if (!(duration > 0f) || float.IsInfinity(duration))
        {
            throw new InvalidDataException($"Captured particles \"{name}\" last {duration} s; a capture needs a positive duration");
        }

        this.duration = duration;
        this.fps = fps;
        this.frames = frames;
        foreach (var frame in frames)
        {
            maxParticleArrayLength = Math.Max(maxParticleArrayLength, frame.particles.Length);
        }
    }

    /// <summary>Seconds of simulation the frames span, first to last.</summary>
    public float duration { get; }

    /// <summary>Frames per second of capture.</summary>
    public int fps { get; }

    public CapturedFrame[] frames { get; }

    /// <summary>The most particles of any frame: the size of a playback's buffer.</summary>
    public int maxParticleArrayLength { get; }
}
