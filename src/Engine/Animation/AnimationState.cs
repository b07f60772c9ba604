namespace Engine.Animation;

/// <summary>How one clip of an animation player plays: whether it is on, its weight in the blend, its speed and its time.</summary>
/// <remarks>An enabled state plays: the player advances its time every frame and poses the objects with it.</remarks>
public sealed class AnimationState
{
    private SceneObject?[] _targets;

    internal AnimationState(AnimationPlayer owner, string name, AnimationClip clip)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
        _targets = new SceneObject?[clip.Tracks.Count];
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public bool Enabled { get; set; }

    /// <summary>Share of the blend; states whose weights add up to less than 1 blend with the pose the objects already have.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Seconds of clip per second of game time; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip; past the length while a looping clip repeats.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    public ClipWrapMode WrapMode { get; set; }

    internal AnimationPlayer Owner { get; }

    /// <summary>The time the state stood at before this frame's advance, for announcing the events it passed.</summary>
    internal float PlayedFrom { get; set; }

    /// <summary>The clip time the pose is taken at, after wrapping.</summary>
    internal float SampleTime
    {
        get
        {
            var length = Length;
            if (length <= 0f)
            {
                return 0f;
            }

            switch (WrapMode)
            {
                case ClipWrapMode.Loop:
                    // A whole number of loops shows the end pose, so sampling at normalised time 1 shows the clip finished.
                    var wrapped = Time - (MathF.Floor(Time / length) * length);
                    return wrapped == 0f && Time > 0f ? length : wrapped;
                case ClipWrapMode.PingPong:
                    var phase = Time - (MathF.Floor(Time / (2f * length)) * 2f * length);
                    return phase <= length ? phase : (2f * length) - phase;
                default:
                    return Math.Clamp(Time, 0f, length);
            }
        }
    }

    /// <summary>Whether a playing clip that stops at its end has reached it in the direction it plays.</summary>
    internal bool HasReachedEnd => WrapMode == ClipWrapMode.Once && (Speed >= 0f ? Time >= Length : Time <= 0f);

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.###}{(Enabled ? " on" : string.Empty)}";

    internal AnimationState CopyFor(AnimationPlayer owner) =>
        new(owner, Name, Clip) { Enabled = Enabled, Weight = Weight, Speed = Speed, Time = Time, WrapMode = WrapMode };

    /// <summary>The object a track drives, found below <paramref name="root"/> by the track's path the first time.</summary>
    internal SceneObject? TargetOf(int track, SceneObject root)
    {
        if (_targets.Length != Clip.Tracks.Count)
        {
            _targets = new SceneObject?[Clip.Tracks.Count];
        }

        var target = _targets[track];
        if (target is null || target.IsDestroyed)
        {
            var path = Clip.Tracks[track].Path;
            target = path.Length == 0 ? root : root.Transform.Find(path)?.SceneObject;
            _targets[track] = target;
        }

        return target;
    }
}
