using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Tolvarin.Game.Audio;

/// <summary>
/// Plays the level's <see cref="AudioTimelineTrack"/> at the playhead's speed and direction: forwards, backwards, fast
/// while the player drags and in a short glide when the playhead snaps. The track is rebuilt after every recomputation.
/// </summary>
/// <remarks>
/// The playback position, direction and target are one <see cref="AudioPlayback"/> value swapped in whole: the main
/// thread sets a playback (a position tween writes a new position once a frame), and the audio thread reads one
/// playback per frame and advances its position only when no newer playback has been set meanwhile.
/// </remarks>
public sealed class AudioTimeline : Component, IAudioMixFilter
{
    private readonly List<IAudioEventGenerator> _generators = [];
    private readonly float[] _frame = new float[8];
    private AudioSource? _source;
    private GameEngine? _engine;
    private Tween? _positionTween;
    private long _playback = AudioPlayback.Silent.Pack();
    private float _lastPitch = 1f;
    private bool _followsRecomputations;

    /// <summary>Highest playback rate while scrubbing.</summary>
    public float kMaxPitch { get; set; } = 6f;

    /// <summary>Channels of the track the game display creates.</summary>
    public int channels { get; set; } = AudioSystem.kDefaultChannels;

    public AudioTimelineTrack? track { get; private set; }

    /// <summary>The registered sound generators, in registration order.</summary>
    public IReadOnlyList<IAudioEventGenerator> generators => _generators;

    /// <summary>The playback position in slots.</summary>
    public float time => track?.ConvertSampleToTime(samplePosition) ?? 0f;

    /// <summary>The next value of the track to play.</summary>
    public int samplePosition => Playback.samplePosition;

    public int sampleDirection => Playback.sampleDirection;

    public int targetPosition => Playback.targetPosition;

    /// <summary>The rate the audio source consumes the mix at.</summary>
    public float pitch => _source?.Pitch ?? 1f;

    /// <summary>True while the output is silent because playback stands on its target.</summary>
    public bool IsSilent
    {
        get
        {
            var playback = Playback;
            return !IsGliding && playback.samplePosition == playback.targetPosition;
        }
    }

    /// <summary>True while a position tween glides to a snap target.</summary>
    public bool IsGliding => _positionTween is { IsActive: true };

    private AudioPlayback Playback => AudioPlayback.Unpack(Volatile.Read(ref _playback));

    public void Setup(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SetPlayback(0, 0, 0);
        _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        if (_source.IsActiveAndEnabled)
        {
            _source.Play();
        }

        _engine = engine;
        _generators.Clear();
    }

    /// <summary>
    /// Plays <paramref name="newTrack"/>; with <paramref name="listenForEngineUpdates"/> its sound is placed again after
    /// every recomputation, once the game display has followed it (see <see cref="FollowRecomputation"/>).
    /// </summary>
    public void SetTrack(AudioTimelineTrack newTrack, bool listenForEngineUpdates)
    {
        track = newTrack;
        _followsRecomputations = listenForEngineUpdates;
    }

    /// <summary>
    /// Places the sound again for a recomputed timeline, when the track follows recomputations. Called by the game
    /// display after its displays follow the new timeline: a copy of a character is a new element after each
    /// recomputation, and its display places the copy's sounds only once it holds that element.
    /// </summary>
    public void FollowRecomputation()
    {
        if (_followsRecomputations)
        {
            UpdateAudio();
        }
    }

    public void AddAudioGenerator(IAudioEventGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (track is not null)
        {
            generator.SetupAudio(track);
        }

        _generators.Add(generator);
    }

    /// <summary>Places every generator's events for the engine's current timeline, swapped in whole for the previous ones.</summary>
    public void UpdateAudio()
    {
        if (track is null || _engine is null)
        {
            return;
        }

        track.BeginRebuild();
        foreach (var generator in _generators)
        {
            generator.UpdateAudioEvents(_engine.currentTimeline, track);
        }

        track.CommitRebuild();
    }

    /// <summary>Silent at <paramref name="position"/> (slots) until the next move.</summary>
    public void SetPosition(float position)
    {
        var sample = Clamp(ToSample(position));
        SetPlayback(sample, sampleDirection, sample);
    }

    /// <summary>Walks the track at <paramref name="speed"/> slots a second (signed) towards its end in that direction.</summary>
    public void SetSpeed(float speed)
    {
        StopTween();
        var scale = track?.scale ?? 0f;
        SetPitch(MathF.Min(kMaxPitch, MathF.Abs(scale * speed)));
        WalkTowardsEnd(scale * speed >= 0f);
    }

    public void Play(bool forwards)
    {
        StopTween();
        SetPitch(1f);
        WalkTowardsEnd(forwards);
    }

    public void Pause()
    {
        StopTween();
        _lastPitch = pitch;
        SetPitch(1f);
        var position = samplePosition;
        SetPlayback(position, 0, position);
    }

    public void Stop()
    {
        StopTween();
        SetPitch(1f);
        SetPlayback(0, 0, 0);
    }

    /// <summary>
    /// Sends playback to <paramref name="position"/> (slots): with <paramref name="smoothPitch"/> it walks there at the
    /// pitch the last scrub had; otherwise at the rate that takes <paramref name="t"/> slot-seconds, gliding by a position
    /// tween when that rate would exceed normal speed.
    /// </summary>
    public void JumpTo(float position, float t, Ease ease, bool smoothPitch)
    {
        StopTween();
        if (track is null)
        {
            return;
        }

        var target = Clamp(ToSample(position));
        var current = samplePosition;
        SetPlayback(current, target > current ? 1 : -1, target);
        if (smoothPitch)
        {
            SetPitch(_lastPitch);
            return;
        }

        var seconds = track.scale * t;
        var rate = seconds > 0f ? MathF.Abs(position - time) / seconds : float.PositiveInfinity;
        if (rate < 1f)
        {
            SetPitch(rate);
            return;
        }

        SetPitch(1f);
        if (seconds <= 0f)
        {
            SetPlayback(target, 0, target);
            return;
        }

        // The tween writes whole frames, so the audio thread always reads a frame from its first channel.
        var frames = track.channels;
        _positionTween = World.Tweens.To(() => samplePosition / frames, frame => MovePosition(frame * frames), target / frames, seconds)
            .WithEase(ease)
            .WithId(this)
            .WhenCompleted(() => _positionTween = null);
    }

    /// <summary>
    /// Renders the track on the audio thread, a frame at a time: silent once playback reaches (or has passed, in its
    /// direction of travel) its target, else the track's frame, advancing by one frame in the direction.
    /// </summary>
    public void OnAudioMix(Span<float> buffer, int outputChannels)
    {
        var current = track;
        if (current is null || outputChannels <= 0)
        {
            buffer.Clear();
            return;
        }

        var trackChannels = Math.Min(current.channels, _frame.Length);
        var frame = _frame.AsSpan(0, trackChannels);
        var last = Math.Max(0, current.sampleCount - current.channels);
        for (var i = 0; i + outputChannels <= buffer.Length; i += outputChannels)
        {
            var packed = Volatile.Read(ref _playback);
            var playback = AudioPlayback.Unpack(packed);
            if (playback.HasReached)
            {
                buffer.Slice(i, outputChannels).Clear();
                continue;
            }

            current.GetFrameAt(playback.samplePosition, frame);
            for (var c = 0; c < outputChannels; c++)
            {
                buffer[i + c] = frame[Math.Min(c, trackChannels - 1)];
            }

            // A playback the main thread set while this frame mixed wins over the advanced one.
            var next = Math.Clamp(playback.samplePosition + (playback.sampleDirection * current.channels), 0, last);
            Interlocked.CompareExchange(ref _playback, (playback with { samplePosition = next }).Pack(), packed);
        }
    }

    private void WalkTowardsEnd(bool forwards)
    {
        var end = forwards ? Clamp(int.MaxValue) : 0;
        SetPlayback(samplePosition, forwards ? 1 : -1, end);
    }

    private int ToSample(float position) => track?.ConvertTimeToSample(position) ?? 0;

    /// <summary>Holds a position on the track's frames: the first value of a frame from 0 to the last frame.</summary>
    private int Clamp(int sample)
    {
        if (track is null)
        {
            return 0;
        }

        var last = Math.Max(0, track.sampleCount - track.channels);
        return Math.Clamp(sample, 0, last);
    }

    private void SetPlayback(int position, int direction, int target) =>
        Volatile.Write(ref _playback, new AudioPlayback(position, direction, target).Pack());

    /// <summary>Moves the position of the playback in force, keeping its direction and target, even while the audio thread advances it.</summary>
    private void MovePosition(int position)
    {
        var packed = Volatile.Read(ref _playback);
        while (true)
        {
            var moved = (AudioPlayback.Unpack(packed) with { samplePosition = position }).Pack();
            var seen = Interlocked.CompareExchange(ref _playback, moved, packed);
            if (seen == packed)
            {
                return;
            }

            packed = seen;
        }
    }

    private void SetPitch(float value)
    {
        if (_source is not null)
        {
            _source.Pitch = value;
        }
    }

    private void StopTween()
    {
        _positionTween?.Kill();
        _positionTween = null;
    }

    protected override void OnDestroyed()
    {
        StopTween();
        _followsRecomputations = false;
        _engine = null;
        track?.Dispose();
        track = null;
        base.OnDestroyed();
    }
}
