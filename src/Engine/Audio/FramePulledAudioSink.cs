namespace Engine.Audio;

/// <summary>
/// A sink that the frame loop drives: at the end of every frame it pulls exactly as many frames of mix as the frame's
/// time covers (kept in whole frames over the run), so sound advances with the world and a headless run repeats.
/// </summary>
public abstract class FramePulledAudioSink : IAudioSink
{
    private const int kPullFrames = 1024;

    private readonly float[] _block;
    private AudioMixer? _mixer;
    private double _seconds;
    private bool _disposed;

    protected FramePulledAudioSink(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        SampleRate = sampleRate;
        Channels = channels;
        _block = new float[kPullFrames * channels];
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Frames of mix taken so far.</summary>
    public long FramesPulled { get; private set; }

    public void Start(AudioMixer mixer) => _mixer = mixer;

    public void EndFrame(float unscaledSeconds)
    {
        if (_mixer is null || _disposed)
        {
            return;
        }

        _seconds += Math.Max(0f, unscaledSeconds);
        // A frame time such as 0.01f is a hair under its decimal value; the tolerance keeps it from losing a frame.
        var due = (long)Math.Floor((_seconds * SampleRate) + 1e-4) - FramesPulled;
        while (due > 0)
        {
            var frames = (int)Math.Min(due, kPullFrames);
            var span = _block.AsSpan(0, frames * Channels);
            _mixer.Render(span);
            Consume(span);
            FramesPulled += frames;
            due -= frames;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Takes one stretch of the mix, frames × <see cref="Channels"/> values already clamped to -1 … 1.</summary>
    protected abstract void Consume(ReadOnlySpan<float> interleaved);

    /// <summary>Releases what the sink holds; called once.</summary>
    protected virtual void Close()
    {
    }
}
