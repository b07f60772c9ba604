namespace Engine.Audio;

/// <summary>Converts a clip to another sample rate (linear interpolation) and channel count, as clips are at load.</summary>
public static class AudioClipConverter
{
    /// <summary>
    /// The clip as an output of <paramref name="sampleRate"/> and <paramref name="channels"/> plays it: at the output's
    /// rate, and a mono clip kept mono, because the mixer feeds it to every output channel and so plays the very samples
    /// a copy per channel would, from half the memory. The same clip when it already is so.
    /// </summary>
    public static AudioClip ForOutput(AudioClip clip, int sampleRate, int channels) => Convert(clip, sampleRate, clip.Channels == 1 ? 1 : channels);

    /// <summary>Whether <see cref="ForOutput"/> would hand back <paramref name="clip"/> itself.</summary>
    public static bool IsForOutput(AudioClip clip, int sampleRate, int channels) =>
        clip.SampleRate == sampleRate && (clip.Channels == channels || clip.Channels == 1);

    /// <summary>The clip at <paramref name="sampleRate"/> with <paramref name="channels"/> channels; the same clip when it already is.</summary>
    public static AudioClip Convert(AudioClip clip, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (clip.SampleRate == sampleRate && clip.Channels == channels)
        {
            return clip;
        }

        var data = clip.Data;
        var sourceFrames = clip.FrameCount;
        var frames = sourceFrames == 0 ? 0 : (int)Math.Max(1, Math.Round(sourceFrames * (double)sampleRate / clip.SampleRate));
        var samples = new float[frames * channels];
        var step = clip.SampleRate / (double)sampleRate;
        for (var j = 0; j < frames; j++)
        {
            var at = j * step;
            var index = Math.Min((int)at, sourceFrames - 1);
            var next = Math.Min(index + 1, sourceFrames - 1);
            var fraction = (float)(at - index);
            for (var c = 0; c < channels; c++)
            {
                var a = ChannelMap.Read(data, index, c, clip.Channels, channels);
                var b = ChannelMap.Read(data, next, c, clip.Channels, channels);
                samples[(j * channels) + c] = a + ((b - a) * fraction);
            }
        }

        return new AudioClip(clip.Name, samples, channels, sampleRate);
    }
}
