namespace Engine.Audio;

/// <summary>How a clip's channels feed the output's.</summary>
internal static class ChannelMap
{
    /// <summary>A mono clip feeds every output channel; a mix down to mono averages; otherwise channels map one to one and extra outputs stay silent.</summary>
    public static float Read(float[] data, int frame, int outputChannel, int clipChannels, int outputChannels)
    {
        var offset = frame * clipChannels;
        if (clipChannels == 1)
        {
            return data[offset];
        }

        if (outputChannels == 1)
        {
            var sum = 0f;
            for (var c = 0; c < clipChannels; c++)
            {
                sum += data[offset + c];
            }

            return sum / clipChannels;
        }

        return outputChannel < clipChannels ? data[offset + outputChannel] : 0f;
    }
}
