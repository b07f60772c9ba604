namespace Engine.Audio;

/// <summary>
/// Audio clips by resource path: a builder registered for the path (the game's sounds are synthesised in code) or a
/// WAV file "path.wav" under the content folder. Clips come back converted to the output format and are kept.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly AudioSystem _audio;
    private readonly string _contentPath;
    private readonly Log _log;
    private readonly Dictionary<string, Func<AudioClip>> _builders = [];
    private readonly Dictionary<string, AudioClip> _loaded = [];

    internal AudioClipLibrary(AudioSystem audio, string contentPath, Log log)
    {
        _audio = audio;
        _contentPath = contentPath;
        _log = log;
    }

    /// <summary>Registers the builder of the clip at <paramref name="path"/>; it runs at the first load.</summary>
    public void Register(string path, Func<AudioClip> build)
    {
        _builders[path] = build;
        _loaded.Remove(path);
    }

    public bool Contains(string path) => _builders.ContainsKey(path) || File.Exists(FilePathOf(path));

    /// <summary>The clip at <paramref name="path"/> in the output format, or null when nothing is there; a file that cannot be read is logged.</summary>
    public AudioClip? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var cached) && cached.SampleRate == _audio.OutputSampleRate && cached.Channels == _audio.OutputChannels)
        {
            return cached;
        }

        var clip = Build(path);
        if (clip is null)
        {
            return null;
        }

        clip = _audio.ConvertForOutput(clip);
        _loaded[path] = clip;
        return clip;
    }

    private AudioClip? Build(string path)
    {
        if (_builders.TryGetValue(path, out var build))
        {
            return build();
        }

        var file = FilePathOf(path);
        if (!File.Exists(file))
        {
            return null;
        }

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
