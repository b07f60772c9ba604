namespace Engine.Audio;

/// <summary>
/// Consumes a mixing callback's stream at a source's pitch: it asks the callback for just the frames the block needs,
/// interpolates between neighbours for fractional positions and keeps the few frames not yet passed for the next
/// block, so the stream is neither skipped nor repeated. Its buffer is sized once for the largest pitch.
/// </summary>
internal sealed class FilterResampler
{
    private float[] _buffer = [];
    private int _channels;
    private int _heldFrames;
    private double _position;

    public FilterResampler(int channels) => Resize(channels);

    public void Resize(int channels)
    {
        _channels = channels;
        _buffer = new float[((int)(AudioMixer.kBlockFrames * AudioSource.kMaxPitch) + 4) * channels];
        Reset();
    }

    public void Reset()
    {
        _heldFrames = 0;
        _position = 0;
    }

    /// <summary>Adds the callback's sound at <paramref name="pitch"/> to the block from <paramref name="fromFrame"/>; pitch 0 holds the stream and adds silence.</summary>
    public void Mix(IAudioMixFilter filter, float pitch, Span<float> block, int fromFrame, float gainStart, float gainEnd)
    {
        var channels = _channels;
        var frames = (block.Length / channels) - fromFrame;
        if (pitch <= 0f || frames <= 0)
        {
            return;
        }

        var needed = Math.Max((int)Math.Floor(_position + ((frames - 1) * (double)pitch)) + 2, (int)Math.Floor(_position + (frames * (double)pitch)) + 1);
        if (needed > _heldFrames)
        {
            var fresh = _buffer.AsSpan(_heldFrames * channels, (needed - _heldFrames) * channels);
            fresh.Clear();
            filter.OnAudioMix(fresh, channels);
            _heldFrames = needed;
        }

        for (var k = 0; k < frames; k++)
        {
            var at = _position + (k * (double)pitch);
            var index = (int)at;
            var fraction = (float)(at - index);
            var gain = gainStart + ((gainEnd - gainStart) * (k + 1) / frames);
            var a = index * channels;
            var outAt = (fromFrame + k) * channels;
            for (var c = 0; c < channels; c++)
            {
                var first = _buffer[a + c];
                var second = _buffer[a + channels + c];
                block[outAt + c] += (first + ((second - first) * fraction)) * gain;
            }
        }

        _position += frames * (double)pitch;
        var passed = (int)Math.Floor(_position);
        _buffer.AsSpan(passed * channels, (_heldFrames - passed) * channels).CopyTo(_buffer);
        _heldFrames -= passed;
        _position -= passed;
    }
}
