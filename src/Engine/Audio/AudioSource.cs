namespace Engine.Audio;

/// <summary>
/// Plays a clip, or the sound of an <see cref="IAudioMixFilter"/> component on the same object, through a mixer group
/// (Master when none is set), with volume, pitch, loop, delay, pause and a playback time; one-shot clips overlap on top.
/// Disabling the source stops it. Every change takes the mixer's lock, which the audio thread holds while it mixes.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The highest pitch a source plays at.</summary>
    public const float kMaxPitch = 8f;

    /// <summary>One-shots a source plays at once; a further one replaces the oldest.</summary>
    public const int kMaxOneShots = 16;

    private readonly OneShotVoice[] _oneShots = new OneShotVoice[kMaxOneShots];
    private AudioClip? _clip;
    private AudioMixerGroup? _output;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _playing;
    private bool _paused;
    private double _position;
    private long _delayFrames;
    private float _lastGain = -1f;
    private long _oneShotCount;
    private IAudioMixFilter? _filter;
    private IAudioMixFilter? _faultedFilter;
    private Exception? _filterFault;
    private FilterResampler? _resampler;

    /// <summary>Starts playing whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The clip to play; changing it stops the source and returns the time to 0.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            lock (Sync)
            {
                if (_clip == value)
                {
                    return;
                }

                _clip = value;
                _playing = false;
                _paused = false;
                _position = 0;
            }
        }
    }

    /// <summary>The group the sound goes through; null plays through Master.</summary>
    public AudioMixerGroup? Output
    {
        get => _output;
        set
        {
            lock (Sync)
            {
                _output = value;
            }
        }
    }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            lock (Sync)
            {
                _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>Playback rate: 1 is normal, 2 twice as fast, 0 holds; 0 to <see cref="kMaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            lock (Sync)
            {
                _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, kMaxPitch);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            lock (Sync)
            {
                _loop = value;
            }
        }
    }

    /// <summary>True while the clip, the mixing callback or a one-shot sounds (or waits out its delay); false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (Sync)
            {
                return !_paused && (_playing || AnyOneShot());
            }
        }
    }

    public bool IsPaused => _paused;

    /// <summary>Playback position in the clip, in seconds; setting it seeks, also before <see cref="Play"/>.</summary>
    public float Time
    {
        get
        {
            lock (Sync)
            {
                return _clip is null ? 0f : (float)(_position / _clip.SampleRate);
            }
        }

        set
        {
            lock (Sync)
            {
                if (_clip is not null && float.IsFinite(value))
                {
                    _position = Math.Clamp(value, 0f, _clip.Length) * (double)_clip.SampleRate;
                }
            }
        }
    }

    /// <summary>Plays from the start, or from the time set while stopped.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays after <paramref name="delaySeconds"/> of sound time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"[{nameof(AudioSource)}] Cannot play the disabled audio source on {SceneObject.Name}");
            return;
        }

        lock (Sync)
        {
            if (_playing && !_paused)
            {
                _position = 0;
            }

            _playing = true;
            _paused = false;
            _delayFrames = (long)Math.Round(Math.Max(0f, delaySeconds) * (double)World.Audio.Mixer.SampleRate);
            RefreshFilter();
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays; overlapping one-shots add up.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        lock (Sync)
        {
            var slot = 0;
            for (var i = 0; i < _oneShots.Length; i++)
            {
                if (_oneShots[i].Clip is null)
                {
                    slot = i;
                    break;
                }

                if (_oneShots[i].Order < _oneShots[slot].Order)
                {
                    slot = i;
                }
            }

            _oneShots[slot] = new OneShotVoice { Clip = clip, VolumeScale = Math.Max(0f, volumeScale), Order = ++_oneShotCount };
            _paused = false;
        }

        World.Audio.RaiseOneShotStarted(this, clip);
    }

    /// <summary>Stops the clip and every one-shot; the time returns to 0.</summary>
    public void Stop()
    {
        lock (Sync)
        {
            _playing = false;
            _paused = false;
            _position = 0;
            _delayFrames = 0;
            Array.Clear(_oneShots);
            _resampler?.Reset();
        }
    }

    public void Pause()
    {
        lock (Sync)
        {
            _paused = _playing || AnyOneShot();
        }
    }

    public void UnPause()
    {
        lock (Sync)
        {
            _paused = false;
        }
    }

    protected internal override void OnEnable()
    {
        World.Audio.Mixer.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Mixer.Remove(this);
    }

    /// <summary>Audio thread, under the mixer's lock: adds this source's sound to one block.</summary>
    internal void MixInto(Span<float> block, int channels, int sampleRate)
    {
        if (_paused)
        {
            return;
        }

        var gain = _volume * (_output ?? World.Audio.Mixer.Master).EffectiveGain;
        var startGain = _lastGain < 0f ? gain : _lastGain;
        _lastGain = gain;
        if (_playing)
        {
            MixMainVoice(block, channels, sampleRate, startGain, gain);
        }

        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var voice = ref _oneShots[i];
            if (voice.Clip is null)
            {
                continue;
            }

            var step = _pitch * voice.Clip.SampleRate / (double)sampleRate;
            if (!ClipVoiceMixer.Mix(voice.Clip, ref voice.Position, step, false, block, channels, 0, startGain * voice.VolumeScale, gain * voice.VolumeScale))
            {
                voice = default;
            }
        }
    }

    /// <summary>Main thread, under the mixer's lock: picks up the mixing callback and reports one that failed.</summary>
    internal void SyncFromMainThread(Log log)
    {
        if (_filterFault is not null)
        {
            log.Error($"[{nameof(AudioSource)}] The mixing callback on {SceneObject.Name} failed and was switched off: {_filterFault.GetType().Name}: {_filterFault.Message}");
            _filterFault = null;
        }

        RefreshFilter();
    }

    internal void HandleFormatChanged(int channels) => _resampler?.Resize(channels);

    private void MixMainVoice(Span<float> block, int channels, int sampleRate, float startGain, float gain)
    {
        var frames = block.Length / channels;
        var from = (int)Math.Min(_delayFrames, frames);
        _delayFrames -= from;
        if (from >= frames)
        {
            return;
        }

        if (_filter is not null)
        {
            MixFilter(_filter, block, from, startGain, gain);
        }
        else if (_clip is not null)
        {
            var step = _pitch * _clip.SampleRate / (double)sampleRate;
            if (!ClipVoiceMixer.Mix(_clip, ref _position, step, _loop, block, channels, from, startGain, gain))
            {
                _playing = false;
                _position = 0;
            }
        }
    }

    private void MixFilter(IAudioMixFilter filter, Span<float> block, int from, float startGain, float gain)
    {
        try
        {
            _resampler!.Mix(filter, _pitch, block, from, startGain, gain);
        }
        catch (Exception exception)
        {
            _filterFault = exception;
            _faultedFilter = filter;
            _filter = null;
        }
    }

    /// <summary>The first active and enabled mixing callback on this object, apart from one that has failed.</summary>
    private void RefreshFilter()
    {
        IAudioMixFilter? found = null;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAudioMixFilter filter && components[i].IsActiveAndEnabled && filter != _faultedFilter)
            {
                found = filter;
                break;
            }
        }

        if (found == _filter)
        {
            return;
        }

        _filter = found;
        if (found is not null)
        {
            _resampler ??= new FilterResampler(World.Audio.Mixer.Channels);
            _resampler.Reset();
        }
    }

    private bool AnyOneShot()
    {
        foreach (var voice in _oneShots)
        {
            if (voice.Clip is not null)
            {
                return true;
            }
        }

        return false;
    }

    private object Sync => World.Audio.Mixer.SyncRoot;
}
