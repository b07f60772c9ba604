namespace Engine.Sprites;

/// <summary>A named run of sprite names from one collection, shown one after another at a frame rate.</summary>
public sealed class SpriteAnimationClip
{
    public SpriteAnimationClip(string name, IReadOnlyList<string> frames, float framesPerSecond = 12f, bool loop = true)
    {
        if (frames.Count == 0)
        {
            throw new ArgumentException($"The sprite animation {name} has no frames", nameof(frames));
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Sprite names of the animated sprite's collection, first frame first.</summary>
    public IReadOnlyList<string> Frames { get; }

    public float FramesPerSecond { get; }

    /// <summary>Start again after the last frame (true) or stop on it.</summary>
    public bool Loop { get; }
}
