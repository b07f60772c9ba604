namespace Engine.Sprites;

/// <summary>Flips the sprite on its object through the frames of a clip on game time; can be stopped and set to any frame.</summary>
public sealed class SpriteAnimator : Component
{
    private float _time;

    /// <summary>The clips by which <see cref="Play(string)"/> finds its clip.</summary>
    public List<SpriteAnimationClip> Clips { get; private set; } = [];

    /// <summary>The clip shown; the first clip until another is played.</summary>
    public SpriteAnimationClip? CurrentClip { get; private set; }

    /// <summary>Whether the current clip plays when the animator starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>The frame shown, 0 for the first.</summary>
    public int CurrentFrame { get; private set; }

    /// <summary>Frames of the current clip; 0 without a clip.</summary>
    public int FrameCount => CurrentClip?.Frames.Count ?? 0;

    /// <summary>Plays the named clip from its first frame.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public void Play(string clipName)
    {
        CurrentClip = Clips.Find(c => c.Name == clipName) ?? throw new KeyNotFoundException($"{this} has no sprite animation named \"{clipName}\"");
        Play();
    }

    /// <summary>Plays the current clip from its first frame.</summary>
    public void Play()
    {
        CurrentClip ??= Clips.Count > 0 ? Clips[0] : null;
        if (CurrentClip is null)
        {
            return;
        }

        IsPlaying = true;
        ShowFrame(0);
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Shows a frame of the current clip (clamped to its frames), playing on from there when playing.</summary>
    public void SetFrame(int frame)
    {
        CurrentClip ??= Clips.Count > 0 ? Clips[0] : null;
        if (CurrentClip is not null)
        {
            ShowFrame(Math.Clamp(frame, 0, CurrentClip.Frames.Count - 1));
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnUpdate()
    {
        var clip = CurrentClip;
        if (!IsPlaying || clip is null)
        {
            return;
        }

        _time += World.Clock.DeltaTime;
        var length = clip.Frames.Count / clip.FramesPerSecond;
        if (_time >= length)
        {
            if (!clip.Loop)
            {
                IsPlaying = false;
                ShowFrame(clip.Frames.Count - 1);
                return;
            }

            _time %= length;
        }

        var frame = Math.Min((int)MathF.Floor(_time * clip.FramesPerSecond), clip.Frames.Count - 1);

        if (frame != CurrentFrame)
        {
            CurrentFrame = frame;
            Apply();
        }
    }

    private void ShowFrame(int frame)
    {
        CurrentFrame = frame;
        _time = frame / CurrentClip!.FramesPerSecond;
        Apply();
    }

    private void Apply() => GetComponent<SpriteBase>()?.SetSprite(CurrentClip!.Frames[CurrentFrame]);
}
