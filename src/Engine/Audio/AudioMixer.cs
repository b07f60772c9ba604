namespace Engine.Audio;

/// <summary>
/// Mixes every playing source through its group (Master, with SFX and Music under it) into the output, clamped to
/// -1 … 1. A sink calls <see cref="Render"/> from its own thread or from the frame loop; sources and the render share
/// one lock (<see cref="SyncRoot"/>), and rendering allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The mix is made in blocks of this many frames, so per-source buffers have a fixed size.</summary>
    public const int kBlockFrames = 256;

    private readonly List<AudioSource> _sources = [];
    private readonly AudioMixerGroup[] _groups;

    internal AudioMixer(int sampleRate, int channels)
    {
        Master = new AudioMixerGroup(AudioMixerParameters.MasterGroup, AudioMixerParameters.MasterVolume, null);
        Sfx = new AudioMixerGroup(AudioMixerParameters.SfxGroup, AudioMixerParameters.SfxVolume, Master);
        Music = new AudioMixerGroup(AudioMixerParameters.MusicGroup, AudioMixerParameters.MusicVolume, Master);
        _groups = [Master, Sfx, Music];
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The one lock shared by the render and every change to a source.</summary>
    public object SyncRoot { get; } = new();

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Sfx { get; }

    public AudioMixerGroup Music { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public int SampleRate { get; private set; }

    public int Channels { get; private set; }

    public AudioMixerGroup? FindGroup(string name) => Array.Find(_groups, g => g.Name == name);

    /// <summary>Sets an exposed parameter in decibels (capped at +20 dB); false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var group = GroupOf(parameter);
        if (group is null || float.IsNaN(decibels))
        {
            return false;
        }

        group.VolumeDecibels = Math.Min(decibels, Decibels.kMaximum);
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool TryGetFloat(string parameter, out float decibels)
    {
        var group = GroupOf(parameter);
        decibels = group?.VolumeDecibels ?? 0f;
        return group is not null;
    }

    /// <summary>Fills <paramref name="interleaved"/> (frames × <see cref="Channels"/> values) with the next stretch of the mix.</summary>
    public void Render(Span<float> interleaved)
    {
        lock (SyncRoot)
        {
            interleaved.Clear();
            var channels = Channels;
            var frames = interleaved.Length / channels;
            for (var start = 0; start < frames; start += kBlockFrames)
            {
                var count = Math.Min(kBlockFrames, frames - start);
                var block = interleaved.Slice(start * channels, count * channels);
                for (var i = 0; i < _sources.Count; i++)
                {
                    _sources[i].MixInto(block, channels, SampleRate);
                }
            }

            for (var i = 0; i < interleaved.Length; i++)
            {
                var value = interleaved[i];
                interleaved[i] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
            }
        }
    }

    internal void Add(AudioSource source)
    {
        lock (SyncRoot)
        {
            if (!_sources.Contains(source))
            {
                _sources.Add(source);
            }
        }
    }

    internal void Remove(AudioSource source)
    {
        lock (SyncRoot)
        {
            _sources.Remove(source);
        }
    }

    internal void SetFormat(int sampleRate, int channels)
    {
        lock (SyncRoot)
        {
            SampleRate = sampleRate;
            Channels = channels;
            foreach (var source in _sources)
            {
                source.HandleFormatChanged(channels);
            }
        }
    }

    /// <summary>Main-thread work once per frame: sources pick up their mixing callbacks and report audio-thread faults.</summary>
    internal void EndFrame(Log log)
    {
        lock (SyncRoot)
        {
            for (var i = 0; i < _sources.Count; i++)
            {
                _sources[i].SyncFromMainThread(log);
            }
        }
    }

    private AudioMixerGroup? GroupOf(string parameter) => Array.Find(_groups, g => g.VolumeParameter == parameter);
}
