using Engine.Audio;
using Tolvarin.Model;

namespace Tolvarin.Tests.Audio;

/// <summary>Clips whose sound is easy to recognise in a captured mix, and groups made of them.</summary>
public static class TestClips
{
    /// <summary>A mono clip holding <paramref name="level"/> for <paramref name="seconds"/>, at a low rate so long clips stay small.</summary>
    public static AudioClip Level(string name, float level, float seconds, int sampleRate = 1000) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * sampleRate)).ToArray(), 1, sampleRate);

    public static AudioLibraryGroup Group(string name, params AudioClip[] clips)
    {
        var group = new AudioLibraryGroup(name);
        foreach (var clip in clips)
        {
            group.AddItem(new AudioLibraryItem(clip.Name, clip));
        }

        return group;
    }
}
