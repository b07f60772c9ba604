using Tolvarin.Model;
using Engine;
using Engine.Audio;

namespace Tolvarin.Tests.Audio;

/// <summary>The one-shot sounds a world starts from now on, in order, as a player hears them begin.</summary>
public sealed class HeardSounds : IDisposable
{
    private readonly World _world;
    private readonly List<AudioClip> _clips = [];

    public HeardSounds(World world)
    {
        _world = world;
        world.Audio.EventOneShotStarted += HandleOneShotStarted;
    }

    /// <summary>The names of the clips heard, in order.</summary>
    public IReadOnlyList<string> Names => [.. _clips.Select(static clip => clip.Name)];

    /// <summary>How often the game's sound of that key in that group began.</summary>
    public int Count(string key, string group)
    {
        var clip = AudioController.instance.GetAudioClip(key, group) ?? throw new ArgumentException($"The group {group} has no sound {key}", nameof(key));
        return _clips.Count(heard => ReferenceEquals(heard, clip));
    }

    /// <summary>The keys of the group's sounds heard, in order; sounds of other groups are left out.</summary>
    public IReadOnlyList<string> KeysOf(string group)
    {
        var sounds = AudioController.instance.GetGroup(group) ?? throw new ArgumentException($"There is no sound group {group}", nameof(group));
        var keys = sounds.items.Select(item => (item.key, clip: sounds.GetAudioClip(item.key))).ToArray();
        return [.. _clips.SelectMany(heard => keys.Where(k => ReferenceEquals(k.clip, heard)).Take(1).Select(k => k.key))];
    }

    public void Clear() => _clips.Clear();

    public void Dispose() => _world.Audio.EventOneShotStarted -= HandleOneShotStarted;

    private void HandleOneShotStarted(AudioSource source, AudioClip clip) => _clips.Add(clip);
}
