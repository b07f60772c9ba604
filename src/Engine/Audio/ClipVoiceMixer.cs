namespace Engine.Audio;

/// <summary>Adds a clip's sound into an output block, stepping through it at a fractional rate with linear interpolation and mapping its channels.</summary>
internal static class ClipVoiceMixer
{
    /// <summary>Mixes frames from <paramref name="fromFrame"/> to the end of the block; false when a clip that does not loop has ended.</summary>
    public static bool Mix(AudioClip clip, ref double position, double step, bool loop, Span<float> block, int channels, int fromFrame, float gainStart, float gainEnd)
    {
        var data = clip.Data;
        var clipChannels = clip.Channels;
        var frameCount = clip.FrameCount;
        if (frameCount == 0)
        {
            return loop;
        }

        var frames = block.Length / channels;
        var span = Math.Max(1, frames - fromFrame);
        for (var k = fromFrame; k < frames; k++)
        {
            if (position >= frameCount)
            {
                if (!loop)
                {
                    return false;
                }

                position %= frameCount;
            }

            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < frameCount ? index + 1 : (loop ? 0 : -1);
            var gain = gainStart + ((gainEnd - gainStart) * (k - fromFrame + 1) / span);
            for (var c = 0; c < channels; c++)
            {
                var a = ChannelMap.Read(data, index, c, clipChannels, channels);
                var b = next < 0 ? 0f : ChannelMap.Read(data, next, c, clipChannels, channels);
                block[(k * channels) + c] += (a + ((b - a) * fraction)) * gain;
            }

            position += step;
        }

        return loop || position < frameCount;
    }
}
