using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A mixing callback that plays a known ramp: value n of the stream is n / 100000 on the left and its negation on the right.</summary>
internal sealed class StreamFilter : Component, IAudioMixFilter
{
    private int _next;

    public int FramesAsked { get; private set; }

    public bool Throws { get; set; }

    public static float ValueAt(double frame) => (float)(frame / 100000.0);

    public void OnAudioMix(Span<float> buffer, int channels)
    {
        if (Throws)
        {
            throw new InvalidOperationException("broken callback");
        }

        for (var i = 0; i < buffer.Length / channels; i++)
        {
            buffer[i * channels] = ValueAt(_next);
            if (channels > 1)
            {
                buffer[(i * channels) + 1] = -ValueAt(_next);
            }

            _next++;
        }

        FramesAsked += buffer.Length / channels;
    }
}
