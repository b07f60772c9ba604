namespace Engine.Audio;

/// <summary>
/// The world's sound: the mixer, the sink that takes its output (a silent one that keeps time until the host sets
/// another) and the output format that clips are converted to at load.
/// </summary>
public sealed class AudioSystem
{
    public const int kDefaultSampleRate = 48000;
    public const int kDefaultChannels = 2;

    private readonly World _world;
    private IAudioSink _sink;
    private volatile bool _otherAudioPlaying;

    internal AudioSystem(World world)
    {
        _world = world;
        Mixer = new AudioMixer(kDefaultSampleRate, kDefaultChannels);
        _sink = world.Own(new NullAudioSink(kDefaultSampleRate, kDefaultChannels));
        _sink.Start(Mixer);
        Clips = new AudioClipLibrary(this, world.Settings.ContentPath, world.Log, world.FrameNotes);
    }

    public AudioMixer Mixer { get; }

    public IAudioSink Sink => _sink;

    /// <summary>Frames per second of the output; clips are converted to it at load.</summary>
    public int OutputSampleRate => Mixer.SampleRate;

    public int OutputChannels => Mixer.Channels;

    /// <summary>Clips by resource path: synthesised by registered builders or read from WAV files, converted to the output format.</summary>
    public AudioClipLibrary Clips { get; }

    /// <summary>Raised on the main thread for every one-shot a source starts, with the source and the clip: what is heard begin.</summary>
    public event Action<AudioSource, AudioClip>? EventOneShotStarted;

    /// <summary>Whether another application holds the audio; a desktop has no such arbiter, so it stays false there.</summary>
    public bool IsOtherAudioPlaying
    {
        get => _otherAudioPlaying;
        set => _otherAudioPlaying = value;
    }

    /// <summary>
    /// Hands the mix to <paramref name="sink"/> (null: a silent sink), which the world then owns; the previous sink is
    /// disposed first.
    /// </summary>
    public void SetSink(IAudioSink? sink)
    {
        var previous = _sink;
        _sink = _world.Own(sink ?? new NullAudioSink(OutputSampleRate, OutputChannels));
        if (previous != _sink)
        {
            _world.Disown(previous);
            previous.Dispose();
        }

        Mixer.SetFormat(_sink.SampleRate, _sink.Channels);
        _sink.Start(Mixer);
    }

    /// <summary>The clip at the output's rate and, unless it is mono, in the output's channel count (the same clip when it already is).</summary>
    public AudioClip ConvertForOutput(AudioClip clip) => AudioClipConverter.ForOutput(clip, OutputSampleRate, OutputChannels);

    /// <summary>Whether <see cref="ConvertForOutput"/> would hand back <paramref name="clip"/> itself.</summary>
    public bool IsForOutput(AudioClip clip) => AudioClipConverter.IsForOutput(clip, OutputSampleRate, OutputChannels);

    internal void RaiseOneShotStarted(AudioSource source, AudioClip clip) => EventOneShotStarted?.Invoke(source, clip);

    internal void EndFrame()
    {
        Mixer.EndFrame(_world.Log);
        _sink.EndFrame(_world.Clock.UnscaledDeltaTime);
    }
}
