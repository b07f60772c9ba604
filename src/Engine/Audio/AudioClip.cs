namespace Engine.Audio;

/// <summary>A sound in memory: interleaved float samples (frames × channels) at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Takes <paramref name="samples"/> as the clip's data (not copied): frames × <paramref name="channels"/> values.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into whole frames of {channels} channels", nameof(samples));
        }

        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int FrameCount => _samples.Length / Channels;

    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The interleaved samples, frames × channels values, shared and not to be written.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>A copy of the interleaved samples, as the sound timeline keeps it per clip.</summary>
    public float[] GetData() => (float[])_samples.Clone();

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
