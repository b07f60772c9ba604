using Engine.Audio;
using Nalvo;

namespace Tolvarin.Model;

/// <summary>A named group of sounds, looked up by key or picked at random.</summary>
public class AudioLibraryGroup
{
    public const string kDefaultName = "Default";

    /// <summary>A random pick that avoids the previous one gives up after this many draws and keeps the last.</summary>
    public const int kMaxRandomDraws = 10;

    private readonly string _groupName;
    private readonly List<AudioLibraryItem> _items = [];
    private readonly Dictionary<string, AudioLibraryItem> _itemLookup = [];
    private int _lastRandomIndex = -1;

    public AudioLibraryGroup(string groupName = kDefaultName)
    {
        _groupName = groupName;
    }

    public string name => _groupName;

    /// <summary>A copy of the items in their order.</summary>
    public AudioLibraryItem[] items => [.. _items];

    /// <summary>Forgets the last random pick and builds the key lookup; a repeated key keeps its first item.</summary>
    public void Setup()
    {
        _lastRandomIndex = -1;
        _itemLookup.Clear();
        foreach (var item in _items)
        {
            _itemLookup.TryAdd(item.key, item);
        }
    }

    public void AddItem(AudioLibraryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items.Add(item);
        _itemLookup.TryAdd(item.key, item);
    }

    /// <summary>The clip of the key; none when the group has no such key.</summary>
    public AudioClip? GetAudioClip(string key) => _itemLookup.TryGetValue(key, out var item) ? item.LoadClip() : null;

    /// <summary>A clip drawn with the bound world's shared random generator; none when the group is empty.</summary>
    /// <param name="excludeLast">Try not to repeat the previous pick.</param>
    public AudioClip? GetRandom(bool excludeLast)
    {
        var random = SingletonWorld.Current?.Random;
        var index = PickRandomIndex(excludeLast, count => random?.Range(0, count) ?? 0);
        return index < 0 ? null : _items[index].LoadClip();
    }

    /// <summary>Draws an item index with <paramref name="draw"/> (a uniform index below its argument) and remembers it; -1 for an empty group.</summary>
    /// <remarks>Avoiding the previous pick makes at most <see cref="kMaxRandomDraws"/> draws, so it can still repeat, and a group of one always gives its only item.</remarks>
    public int PickRandomIndex(bool excludeLast, Func<int, int> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var count = _items.Count;
        int index;
        if (count == 0)
        {
            index = -1;
        }
        else if (!excludeLast)
        {
            index = draw(count);
        }
        else if (count < 2)
        {
            index = count - 1;
        }
        else
        {
            index = draw(count);
            for (var draws = 1; draws < kMaxRandomDraws && index == _lastRandomIndex; draws++)
            {
                index = draw(count);
            }
        }

        _lastRandomIndex = index;
        return index;
    }
}
