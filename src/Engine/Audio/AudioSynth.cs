namespace Engine.Audio;

/// <summary>Builds clips from code: a signal sampled over time, and the waveforms and envelope such signals are made of.</summary>
public static class AudioSynth
{
    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="signal"/>(t).</summary>
    public static AudioClip Generate(string name, float seconds, int sampleRate, Func<float, float> signal)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        var frames = (int)Math.Round(Math.Max(0f, seconds) * (double)sampleRate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = signal(i / (float)sampleRate);
        }

        return new AudioClip(name, samples, 1, sampleRate);
    }

    public static float Sine(float frequency, float time) => MathF.Sin(2f * MathF.PI * frequency * time);

    public static float Square(float frequency, float time) => Phase(frequency, time) < 0.5f ? 1f : -1f;

    public static float Saw(float frequency, float time) => (2f * Phase(frequency, time)) - 1f;

    public static float Triangle(float frequency, float time) => 1f - (4f * MathF.Abs(Phase(frequency, time) - 0.5f));

    /// <summary>White noise from -1 to 1, the same for the same time and seed (about 48 000 values a second).</summary>
    public static float Noise(float time, int seed)
    {
        var x = (uint)((long)MathF.Round(time * 48000f) * 0x9E3779B1L) ^ (uint)seed;
        x ^= x >> 16;
        x *= 0x7FEB352D;
        x ^= x >> 15;
        x *= 0x846CA68B;
        x ^= x >> 16;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>A gain from 0 to 1: a linear rise over <paramref name="attack"/>, then held, then a linear fall over the last <paramref name="release"/> seconds of <paramref name="length"/>.</summary>
    public static float Envelope(float time, float length, float attack, float release)
    {
        if (time < 0f || time > length)
        {
            return 0f;
        }

        var rise = attack > 0f ? Math.Min(1f, time / attack) : 1f;
        var fall = release > 0f ? Math.Min(1f, (length - time) / release) : 1f;
        return Math.Min(rise, fall);
    }

    private static float Phase(float frequency, float time)
    {
        var cycles = frequency * time;
        return cycles - MathF.Floor(cycles);
    }
}
