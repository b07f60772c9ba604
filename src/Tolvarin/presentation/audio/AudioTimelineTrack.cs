using Engine.Audio;
using Tolvarin.Model;

namespace Tolvarin.Game.Audio;

/// <summary>
/// The scrubbable mix of a level: clips decoded once per key and placed at sample positions (values of the interleaved
/// stream, frames × channels) from slot times; it answers with the mixed value at any position.
/// </summary>
/// <remarks>
/// The audio thread reads the placements for every mixed value while the main thread rebuilds them. The placements
/// are an array that is never changed once published: every change builds a new array and publishes it with one
/// volatile write, so the audio thread reads a whole placement list without a lock. Between
/// <see cref="BeginRebuild"/> and <see cref="CommitRebuild"/> placements go to a list the audio thread never sees, and
/// the commit publishes it whole, so a rebuild never mixes a half-placed track.
/// </remarks>
public sealed class AudioTimelineTrack : IDisposable
{
    /// <summary>
    /// One lock shared by all tracks, which guards the placement lists: every change to the published array (each
    /// builds on the array it read) and to the rebuild's list is made under it. The audio thread never takes it, since
    /// it only reads published arrays.
    /// </summary>
    public static readonly Lock lockObject = new();

    private readonly float _invertScale;
    private readonly Dictionary<string, float[]> _dataCache = new(StringComparer.Ordinal);
    private readonly HashSet<AudioSample> _rebuildSet = [];
    private AudioSample[] _samples = [];
    private List<AudioSample>? _rebuild;

    public AudioTimelineTrack(float length, float scale, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.length = length;
        this.scale = scale;
        this.channels = channels;
        this.frequency = frequency;
        _invertScale = 1f / scale;
        sampleCount = ConvertTimeToSample(length);
    }

    /// <summary>Track length in slots.</summary>
    public float length { get; }

    /// <summary>Seconds of sound per slot.</summary>
    public float scale { get; }

    /// <summary>Values in the mix.</summary>
    public int sampleCount { get; }

    public int channels { get; }

    /// <summary>Frames per second of the mix.</summary>
    public int frequency { get; }

    /// <summary>The placements the audio thread mixes now, in placing order.</summary>
    public IReadOnlyList<AudioSample> placements => Volatile.Read(ref _samples);

    /// <summary>The first value of the frame at slot time <paramref name="time"/>: ceil(scale × time × frequency) × channels, in 32-bit floats.</summary>
    public int ConvertTimeToSample(float time) => (int)MathF.Ceiling(scale * time * frequency) * channels;

    public float ConvertSampleToTime(int samplePosition) => _invertScale * (samplePosition / (float)channels / frequency);

    /// <summary>Caches the clip of <paramref name="key"/> once, converted to the track's channels and rate; a key the audio controller lacks is skipped.</summary>
    public void LoadClip(string key, string group)
    {
        if (_dataCache.ContainsKey(key))
        {
            return;
        }

        var clip = AudioController.instance.GetAudioClip(key, group);
        if (clip is not null)
        {
            LoadClip(key, clip);
        }
    }

    /// <summary>Caches <paramref name="clip"/> under <paramref name="key"/> unless the key is cached already.</summary>
    public void LoadClip(string key, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_dataCache.ContainsKey(key))
        {
            _dataCache[key] = AudioClipConverter.Convert(clip, frequency, channels).GetData();
        }
    }

    public bool HasClip(string key) => _dataCache.ContainsKey(key);

    /// <summary>Places the cached clip of <paramref name="key"/> to start at slot time <paramref name="time"/>, unless the same placement exists.</summary>
    public void AddAudioEvent(string key, float time)
    {
        if (!_dataCache.TryGetValue(key, out var data))
        {
            return;
        }

        var sample = new AudioSample(key, ConvertTimeToSample(time), data);
        lock (lockObject)
        {
            if (_rebuild is not null)
            {
                if (_rebuildSet.Add(sample))
                {
                    _rebuild.Add(sample);
                }

                return;
            }

            var samples = _samples;
            if (Array.IndexOf(samples, sample) < 0)
            {
                Volatile.Write(ref _samples, [.. samples, sample]);
            }
        }
    }

    /// <summary>Removes every placement.</summary>
    public void ClearEvents() => Publish([]);

    /// <summary>Starts a rebuild: placements from now on collect off the mixed list until <see cref="CommitRebuild"/>.</summary>
    public void BeginRebuild()
    {
        lock (lockObject)
        {
            _rebuild = [];
            _rebuildSet.Clear();
        }
    }

    /// <summary>Publishes the rebuilt placements in place of the mixed ones in one volatile write.</summary>
    public void CommitRebuild()
    {
        lock (lockObject)
        {
            if (_rebuild is null)
            {
                return;
            }

            Volatile.Write(ref _samples, _rebuild.ToArray());
            _rebuild = null;
            _rebuildSet.Clear();
        }
    }

    /// <summary>The plain sum of every placement's value at <paramref name="samplePosition"/>: no clipping, no gain.</summary>
    public float GetSampleAt(int samplePosition) => SumAt(Volatile.Read(ref _samples), samplePosition);

    /// <summary>Fills <paramref name="frame"/> with the track's values of the frame starting at <paramref name="samplePosition"/>, all from one published placement list.</summary>
    public void GetFrameAt(int samplePosition, Span<float> frame)
    {
        var samples = Volatile.Read(ref _samples);
        for (var i = 0; i < frame.Length; i++)
        {
            frame[i] = SumAt(samples, samplePosition + i);
        }
    }

    public void Dispose()
    {
        Publish([]);
        _dataCache.Clear();
    }

    private void Publish(AudioSample[] samples)
    {
        lock (lockObject)
        {
            Volatile.Write(ref _samples, samples);
        }
    }

    private static float SumAt(AudioSample[] samples, int position)
    {
        var sum = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            if (position >= sample.start && position <= sample.end)
            {
                sum += sample.data[position - sample.start];
            }
        }

        return sum;
    }

    /// <summary>One clip placed at a sample position; equal when key and start are.</summary>
    public sealed class AudioSample(string clipID, int start, float[] data) : IEquatable<AudioSample>
    {
        public string clipID { get; } = clipID;

        /// <summary>The first sample position of the clip.</summary>
        public int start { get; } = start;

        /// <summary>The last sample position of the clip.</summary>
        public int end { get; } = start + data.Length - 1;

        internal float[] data { get; } = data;

        public bool Equals(AudioSample? other) => other is not null && other.start == start && string.Equals(other.clipID, clipID, StringComparison.Ordinal);

        public override bool Equals(object? obj) => Equals(obj as AudioSample);

        public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(clipID) + start.GetHashCode();
    }
}
