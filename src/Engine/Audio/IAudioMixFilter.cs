namespace Engine.Audio;

/// <summary>
/// A component that makes the sound of the audio source on its object. While the component is active and enabled and
/// the source plays, <see cref="OnAudioMix"/> runs on the audio thread and fills silent buffers of interleaved
/// values; the source consumes them at the rate its pitch sets (pitch 2 asks for twice as many values, 0 for none).
/// It must not allocate, block, or call back into audio sources: it runs while the mixer's lock is held.
/// </summary>
public interface IAudioMixFilter
{
    /// <summary>Fills <paramref name="buffer"/> (frames × <paramref name="channels"/> values, output channel count) with the next values of the stream.</summary>
    void OnAudioMix(Span<float> buffer, int channels);
}
