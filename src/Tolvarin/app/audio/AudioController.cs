using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Nalvo;

namespace Tolvarin.Model;

/// <summary>The game's sound library: the mixer's volumes, the named audio groups, one-shot sound effects by key, and a pool of reusable sources.</summary>
/// <remarks>
/// The groups come from the scene or, when it assigns none, from the audio groups' data file; their clips are the
/// game's synthesised sounds, registered with the world's clip library at creation.
/// </remarks>
public class AudioController : Singleton<AudioController>
{
    public const string kGroupNotFound = "Audio group not found: {0}";
    public const string kOneShotName = "AudioSource OneShot";
    public const string kAllocatedSuffix = " (Allocated)";

    /// <summary>The level written for a volume of 0: far below what can be heard.</summary>
    public const float kSilentDecibels = -144f;

    /// <summary>What a volume reads when there is no mixer to read it from.</summary>
    public const float kNoVolume = -1f;

    private readonly List<AudioLibraryGroup> _audioGroups = [];
    private readonly Dictionary<string, AudioLibraryGroup> _audioGroupLookup = [];
    private AudioSource _sourceOneShot = null!;
    private AudioSourcePool _sourcePool = null!;

    /// <summary>The mixer whose exposed volumes this controller reads and writes; the world's mixer unless the scene clears it.</summary>
    public AudioMixer? audioMixer { get; set; }

    /// <summary>Number of pooled sources made at creation.</summary>
    public int audioSourceCacheSize { get; set; } = 10;

    /// <summary>Output of the music layers; none without a mixer.</summary>
    public AudioMixerGroup? musicGroup => audioMixer?.Music;

    /// <summary>Output of the one-shot sounds and of the rewind loop; none without a mixer.</summary>
    public AudioMixerGroup? sfxGroup => audioMixer?.Sfx;

    public float MasterVolume
    {
        get => ReadVolume(AudioMixerParameters.MasterVolume);
        set => WriteVolume(AudioMixerParameters.MasterVolume, value);
    }

    /// <summary>The sound-effect volume, linear 0 to 1; <see cref="kNoVolume"/> without a mixer, where writing does nothing.</summary>
    public float SFXVolume
    {
        get => ReadVolume(AudioMixerParameters.SfxVolume);
        set => WriteVolume(AudioMixerParameters.SfxVolume, value);
    }

    /// <summary>The music volume, linear 0 to 1; <see cref="kNoVolume"/> without a mixer, where writing does nothing.</summary>
    public float MusicVolume
    {
        get => ReadVolume(AudioMixerParameters.MusicVolume);
        set => WriteVolume(AudioMixerParameters.MusicVolume, value);
    }

    /// <summary>Groups as the scene assigns them, before creation; afterwards add groups with <see cref="AddGroup"/>.</summary>
    public IReadOnlyList<AudioLibraryGroup> audioGroups
    {
        get => _audioGroups;
        init => _audioGroups.AddRange(value);
    }

    /// <summary>The level of a linear volume: 20 × log10(linear), and <see cref="kSilentDecibels"/> at 0 or below.</summary>
    public static float LinearToDB(float linear) => linear <= 0f ? kSilentDecibels : 20f * MathF.Log10(linear);

    /// <summary>The linear volume of a level, 10^(dB / 20), clamped to 0 … 1.</summary>
    public static float DBToLinear(float dB) => Math.Clamp(MathF.Pow(10f, dB / 20f), 0f, 1f);

    /// <summary>Plays the key's clip of the group once, after <paramref name="delay"/> seconds of game time; a key the group lacks plays nothing.</summary>
    /// <exception cref="InvalidOperationException">There are no groups at all.</exception>
    public void Play(string key, string groupName, float delay = 0f, float volumeScale = 1f)
    {
        var clip = GetAudioClip(key, groupName);
        if (clip is not null)
        {
            Play(clip, delay, volumeScale);
        }
    }

    /// <summary>Plays the clip once on the sound-effect output after <paramref name="delay"/> seconds; sounds overlap freely and cannot be stopped.</summary>
    public void Play(AudioClip? clip, float delay = 0f, float volumeScale = 1f)
    {
        if (clip is not null)
        {
            StartRoutine(RoutinePlay(clip, delay, volumeScale));
        }
    }

    /// <summary>Plays a random clip of the group, with <paramref name="excludeLast"/> avoiding the one it played last.</summary>
    /// <exception cref="InvalidOperationException">No group has that name.</exception>
    public void PlayRandom(string groupName, float delay = 0f, float volumeScale = 1f, bool excludeLast = false)
    {
        var group = GetGroup(groupName) ?? throw GroupNotFound(groupName);
        Play(group.GetRandom(excludeLast), delay, volumeScale);
    }

    public AudioLibraryGroup? GetGroup(string groupName) => _audioGroupLookup.GetValueOrDefault(groupName);

    /// <summary>The group's items of these keys in this order, or all its items when no key is given; none for a group or key it lacks.</summary>
    public IEnumerable<AudioLibraryItem> GetItems(string groupName, params string[] keys)
    {
        var items = GetGroup(groupName)?.items ?? [];
        return keys.Length == 0 ? items : keys.SelectMany(key => items.Where(item => item.key == key).Take(1));
    }

    /// <summary>
    /// Has the clips of these items made on a worker, in this order, ahead of their first play, so that a screen that
    /// plays one later does not synthesise it in the middle of a frame.
    /// </summary>
    public void LoadAhead(IEnumerable<AudioLibraryItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        World.Audio.Clips.LoadAhead(items.Select(static item => item.resourcePath).Where(static path => path.Length > 0));
    }

    /// <summary>The key's clip in the group; a group name no group has falls back to the first group.</summary>
    /// <exception cref="InvalidOperationException">There are no groups at all.</exception>
    public AudioClip? GetAudioClip(string key, string groupName)
    {
        var group = GetGroup(groupName) ?? (_audioGroups.Count > 0 ? _audioGroups[0] : throw GroupNotFound(groupName));
        return group.GetAudioClip(key);
    }

    /// <summary>Adds a group after the others; a name already taken is logged and the group left out.</summary>
    public void AddGroup(AudioLibraryGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!_audioGroupLookup.TryAdd(group.name, group))
        {
            World.Log.Error($"[{nameof(AudioController)}] Duplicate audio group {group.name}; the later one is left out");
            return;
        }

        _audioGroups.Add(group);
    }

    /// <summary>A free pooled source, reset (no group, volume 1, not looping), named "(Allocated)" until it is handed back; a new one when the pool is empty.</summary>
    public AudioSource GetAudioSource()
    {
        var source = _sourcePool.Take();
        source.SceneObject.Name += kAllocatedSuffix;
        return source;
    }

    /// <summary>Stops the source, clears its clip and puts it back in the pool.</summary>
    public void ReleaseAudioSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var name = source.SceneObject.Name;
        if (name.EndsWith(kAllocatedSuffix, StringComparison.Ordinal))
        {
            source.SceneObject.Name = name[..^kAllocatedSuffix.Length];
        }

        _sourcePool.Release(source);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        audioMixer ??= World.Audio.Mixer;
        SoundRecipes.Register(World.Audio.Clips);

        _sourceOneShot = new SceneObject(World, kOneShotName, Transform).AddComponent<AudioSource>();
        _sourceOneShot.Output = sfxGroup;
        _sourcePool = new AudioSourcePool(Transform, audioSourceCacheSize);

        var groups = _audioGroups.Count > 0 ? [.. _audioGroups] : ReadGroupsFile();
        _audioGroups.Clear();
        foreach (var group in groups)
        {
            group.Setup();
            AddGroup(group);
        }
    }

    private static InvalidOperationException GroupNotFound(string groupName) =>
        new(string.Format(CultureInfo.InvariantCulture, kGroupNotFound, groupName));

    private List<AudioLibraryGroup> ReadGroupsFile()
    {
        try
        {
            var text = World.Resources.LoadText(AudioGroupsReader.kAudioGroupsFile) ?? throw new InvalidDataException("the file is missing");
            return AudioGroupsReader.Read(text);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"[{nameof(AudioController)}] Failed to read {AudioGroupsReader.kAudioGroupsFile}: {exception.Message}; the game plays no sounds");
            return [];
        }
    }

    private IEnumerator RoutinePlay(AudioClip clip, float delay, float volumeScale)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        _sourceOneShot.PlayOneShot(clip, volumeScale);
    }

    /// <summary>A parameter the mixer does not expose counts as 0 dB.</summary>
    private float ReadVolume(string parameter)
    {
        if (audioMixer is null)
        {
            return kNoVolume;
        }

        return DBToLinear(audioMixer.TryGetFloat(parameter, out var decibels) ? decibels : 0f);
    }

    private void WriteVolume(string parameter, float linear) => audioMixer?.SetFloat(parameter, LinearToDB(linear));
}
