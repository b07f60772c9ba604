using Engine.Audio;

namespace Tolvarin.Tests.Audio;

/// <summary>A sink that keeps every value of the mix it is handed, as the world steps, so a test can hear what was played and when.</summary>
public sealed class CapturingSink() : FramePulledAudioSink(AudioSystem.kDefaultSampleRate, AudioSystem.kDefaultChannels)
{
    private readonly List<float> _samples = [];

    public IReadOnlyList<float> Samples => _samples;

    /// <summary>Seconds into the run of the first value louder than <paramref name="threshold"/>, or null when all were quieter.</summary>
    public float? FirstSoundAt(float threshold = 1e-4f)
    {
        var index = _samples.FindIndex(s => MathF.Abs(s) > threshold);
        return index < 0 ? null : index / Channels / (float)SampleRate;
    }

    /// <summary>The loudest value from <paramref name="fromSeconds"/> on.</summary>
    public float PeakFrom(float fromSeconds)
    {
        var peak = 0f;
        for (var i = (int)(fromSeconds * SampleRate) * Channels; i < _samples.Count; i++)
        {
            peak = Math.Max(peak, MathF.Abs(_samples[i]));
        }

        return peak;
    }

    public float SecondsCaptured => _samples.Count / Channels / (float)SampleRate;

    protected override void Consume(ReadOnlySpan<float> interleaved)
    {
        foreach (var sample in interleaved)
        {
            _samples.Add(sample);
        }
    }
}
