namespace Engine.Audio;

/// <summary>
/// Audio sources made once under a parent ("AudioSource (0)", "AudioSource (1)", …) and lent out, so playing
/// does not create objects; when all are lent, a new one named "AudioSource" is made.
/// </summary>
public sealed class AudioSourcePool
{
    public const string kSourceName = "AudioSource";

    private readonly Transform _parent;
    private readonly Queue<AudioSource> _free = new();

    public AudioSourcePool(Transform parent, int size)
    {
        _parent = parent;
        for (var i = 0; i < size; i++)
        {
            _free.Enqueue(Create($"{kSourceName} ({i})"));
        }
    }

    public int FreeCount => _free.Count;

    /// <summary>A free source, reset: no clip, no group, volume 1, pitch 1, not looping, not playing on enable.</summary>
    public AudioSource Take()
    {
        var source = _free.Count > 0 ? _free.Dequeue() : Create(kSourceName);
        source.Stop();
        source.Clip = null;
        source.Output = null;
        source.Volume = 1f;
        source.Pitch = 1f;
        source.Loop = false;
        source.PlayOnEnable = false;
        return source;
    }

    /// <summary>Stops the source, clears its clip and puts it back.</summary>
    public void Release(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
        if (!_free.Contains(source))
        {
            _free.Enqueue(source);
        }
    }

    private AudioSource Create(string name) => new SceneObject(_parent.SceneObject.World, name, _parent).AddComponent<AudioSource>();
}
