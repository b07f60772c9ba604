namespace Engine.Audio;

/// <summary>
/// Audio clips by resource path: a builder registered for the path (the game's sounds are synthesised in code) or a
/// WAV file "path.wav" under the content folder. Clips come back converted to the output format (a mono clip stays
/// mono) and are kept.
/// </summary>
/// <remarks>
/// Builders must be safe to run on any thread: <see cref="LoadAhead"/> runs them, and the conversion, on a worker that
/// touches nothing else of the world; the clip it made is taken on the main thread by the load that asks for it.
/// </remarks>
public sealed class AudioClipLibrary
{
    private readonly AudioSystem _audio;
    private readonly string _contentPath;
    private readonly Log _log;
    private readonly FrameNotes _notes;
    private readonly Dictionary<string, Func<AudioClip>> _builders = [];
    private readonly Dictionary<string, AudioClip> _loaded = [];
    private readonly Dictionary<string, WorkerJob<AudioClip>> _ahead = [];

    internal AudioClipLibrary(AudioSystem audio, string contentPath, Log log, FrameNotes notes)
    {
        _notes = notes;
        _audio = audio;
        _contentPath = contentPath;
        _log = log;
    }

    /// <summary>Registers the builder of the clip at <paramref name="path"/>; it runs at the first load.</summary>
    public void Register(string path, Func<AudioClip> build)
    {
        _builders[path] = build;
        _loaded.Remove(path);
        _ahead.Remove(path);
    }

    /// <summary>
    /// Builds the clips at <paramref name="paths"/> that have a registered builder and are not loaded yet, in that order,
    /// one after another on a worker, in the present output format, so that the load that later asks for one finds it made rather than
    /// synthesising it in the middle of a frame (it waits for the worker when that clip is not done yet).
    /// </summary>
    public void LoadAhead(IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var sampleRate = _audio.OutputSampleRate;
        var channels = _audio.OutputChannels;
        WorkerJob<AudioClip>? previous = null;
        foreach (var path in paths)
        {
            if (!_loaded.ContainsKey(path) && !_ahead.ContainsKey(path) && _builders.TryGetValue(path, out var build))
            {
                // Each clip waits for the one before it, so they are made in the order asked, one at a time.
                previous = WorkerJob<AudioClip>.After(previous, () => AudioClipConverter.ForOutput(build(), sampleRate, channels));
                _ahead.Add(path, previous);
            }
        }
    }

    public bool Contains(string path) => _builders.ContainsKey(path) || File.Exists(FilePathOf(path));

    /// <summary>The clip at <paramref name="path"/> in the output format, or null when nothing is there; a file that cannot be read is logged.</summary>
    public AudioClip? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var cached) && _audio.IsForOutput(cached))
        {
            return cached;
        }

        var clip = Ahead(path) ?? Build(path);
        if (clip is null)
        {
            return null;
        }

        clip = _audio.ConvertForOutput(clip);
        _loaded[path] = clip;
        return clip;
    }

    /// <summary>The clip the worker made for <paramref name="path"/>, waited for; none when it was not asked for.</summary>
    /// <remarks>It is in the output format of its time: the load converts it again should the format have changed since.</remarks>
    private AudioClip? Ahead(string path)
    {
        if (!_ahead.Remove(path, out var ahead))
        {
            return null;
        }

        if (!ahead.IsDone)
        {
            _notes.SoundWaitedFor();
        }

        return ahead.Take();
    }

    private AudioClip? Build(string path)
    {
        if (_builders.TryGetValue(path, out var build))
        {
            _notes.SoundMade();
            return build();
        }

        var file = FilePathOf(path);
        if (!File.Exists(file))
        {
            return null;
        }

        _notes.SoundMade();
        try
        {
            using var stream = File.OpenRead(file);
            return WavDecoder.Decode(stream, path);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or EndOfStreamException)
        {
            _log.Error($"[{nameof(AudioClipLibrary)}] Cannot read {file}: {exception.Message}");
            return null;
        }
    }

    private string FilePathOf(string path) => Path.Combine(_contentPath, path + ".wav");
}
