using Engine.Audio;
using Nalvo;

namespace Tolvarin.Model;

/// <summary>One sound of an audio group: its key and either a clip or the resource path of one.</summary>
public class AudioLibraryItem
{
    private readonly string _key = "";
    private readonly string _resourcePath = "";
    private readonly AudioClip? _clip;

    public AudioLibraryItem(string key, string resourcePath)
    {
        _key = key;
        _resourcePath = resourcePath;
    }

    public AudioLibraryItem(string key, AudioClip clip)
    {
        _key = key;
        _clip = clip;
    }

    public string key => _key;

    public string resourcePath => _resourcePath;

    /// <summary>The item's own clip, else the clip at its resource path as the bound world's clip library has it; none when nothing is there.</summary>
    public virtual AudioClip? LoadClip()
    {
        if (_clip is not null)
        {
            return _clip;
        }

        return _resourcePath.Length == 0 ? null : SingletonWorld.Current?.Audio.Clips.Load(_resourcePath);
    }
}
