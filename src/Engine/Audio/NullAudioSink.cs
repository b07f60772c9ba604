namespace Engine.Audio;

/// <summary>A silent sink: it takes the mix in step with the frames and drops it, so sources still play through and end on time.</summary>
public sealed class NullAudioSink : FramePulledAudioSink
{
    public NullAudioSink(int sampleRate = AudioSystem.kDefaultSampleRate, int channels = AudioSystem.kDefaultChannels)
        : base(sampleRate, channels)
    {
    }

    protected override void Consume(ReadOnlySpan<float> interleaved)
    {
    }
}
