namespace Engine.Animation;

/// <summary>Plays named clips on its object and the objects below it, blending the enabled ones by weight.</summary>
/// <remarks>
/// Every late update the enabled states advance by game time times their speed and pose the objects; a clip that
/// stops at its end shows its last pose and is switched off. Displays that pose from the playhead instead set states
/// by hand and call <see cref="Sample"/>, which poses at once without advancing anything. Clip events are announced
/// only by playing (<see cref="EventClipEvent"/>), never by sampling or by setting a state's time.
/// </remarks>
public sealed class AnimationPlayer : Component
{
    private List<AnimationState> _states = [];
    private PoseBlender? _blender;
    private AnimationClip? _defaultClip;

    /// <summary>The clip <see cref="Play()"/> plays; setting it adds the clip when the player lacks it.</summary>
    public AnimationClip? DefaultClip
    {
        get => _defaultClip;
        set
        {
            if (value is not null && GetState(value.Name) is null)
            {
                AddClip(value);
            }

            _defaultClip = value;
        }
    }

    /// <summary>Raised in the late update, after the pose, for each clip event a playing state went past this frame.</summary>
    public event AnimationEventHandler? EventClipEvent;

    /// <summary>Whether the default clip plays when the player starts.</summary>
    public bool PlayOnStart { get; set; }

    public IReadOnlyList<AnimationState> States
    {
        get
        {
            OwnStates();
            return _states;
        }
    }

    /// <summary>True while any state is enabled.</summary>
    public bool IsPlaying
    {
        get
        {
            OwnStates();
            foreach (var state in _states)
            {
                if (state.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The state of a clip by name.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public AnimationState this[string clipName] =>
        GetState(clipName) ?? throw new KeyNotFoundException($"{this} has no clip named \"{clipName}\"");

    /// <summary>Adds a clip under its own name or <paramref name="name"/>, replacing a clip of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        OwnStates();
        name ??= clip.Name;
        _states.RemoveAll(s => s.Name == name);
        var state = new AnimationState(this, name, clip);
        _states.Add(state);
        return state;
    }

    public bool HasClip(string clipName) => GetState(clipName) is not null;

    public AnimationClip? GetClip(string clipName) => GetState(clipName)?.Clip;

    public AnimationState? GetState(string clipName)
    {
        OwnStates();
        return _states.Find(s => s.Name == clipName);
    }

    public void RemoveClip(string clipName)
    {
        OwnStates();
        _states.RemoveAll(s => s.Name == clipName);
        if (_defaultClip?.Name == clipName)
        {
            _defaultClip = null;
        }
    }

    /// <summary>Plays the default clip alone; false when there is none.</summary>
    public bool Play() => _defaultClip is not null && Play(_defaultClip.Name);

    /// <summary>Plays the named clip alone at full weight from its time and speed, rewound when it stands at its end.</summary>
    public bool Play(string clipName)
    {
        var state = GetState(clipName);
        if (state is null)
        {
            return false;
        }

        foreach (var other in _states)
        {
            if (other != state)
            {
                Stop(other);
            }
        }

        if (state.HasReachedEnd)
        {
            state.Time = state.Speed >= 0f ? 0f : state.Length;
        }

        state.Enabled = true;
        state.Weight = 1f;
        return true;
    }

    /// <summary>Poses the first frame at once, then plays the clip from its start; returns its length in seconds.</summary>
    /// <remarks>The named clip becomes the default clip. The pose is applied before this returns, not a frame later.</remarks>
    public float PlayForwards(string clipName) => PlayFromEnd(clipName, speed: 1f);

    /// <summary>Poses the last frame at once, then plays the clip from its end to its start; returns its length in seconds.</summary>
    public float PlayBackwards(string clipName) => PlayFromEnd(clipName, speed: -1f);

    /// <summary>Poses the objects with the named clip at a fraction of its length and leaves them so.</summary>
    public void SampleAndHold(string clipName, float normalizedTime) => SampleAndHold(this[clipName], normalizedTime);

    public void SampleAndHold(AnimationState state, float normalizedTime)
    {
        state.Enabled = true;
        state.Weight = 1f;
        state.NormalizedTime = normalizedTime;
        Sample();
        state.Enabled = false;
    }

    /// <summary>Switches every state off and rewinds it.</summary>
    public void Stop()
    {
        OwnStates();
        foreach (var state in _states)
        {
            Stop(state);
        }
    }

    public void Stop(string clipName)
    {
        if (GetState(clipName) is { } state)
        {
            Stop(state);
        }
    }

    /// <summary>Poses the objects now with the enabled states at their times, blended by weight.</summary>
    public void Sample()
    {
        OwnStates();
        var root = SceneObject;
        var blender = _blender ??= new PoseBlender();
        foreach (var state in _states)
        {
            if (!state.Enabled || state.Weight <= 0f)
            {
                continue;
            }

            var time = state.SampleTime;
            var tracks = state.Clip.Tracks;
            for (var i = 0; i < tracks.Count; i++)
            {
                if (state.TargetOf(i, root) is { } target)
                {
                    blender.Add(target, tracks[i].Property, tracks[i].Evaluate(time), state.Weight);
                }
            }
        }

        blender.Apply();
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnLateUpdate()
    {
        OwnStates();
        var any = false;
        var delta = World.Clock.DeltaTime;
        foreach (var state in _states)
        {
            state.PlayedFrom = state.Time;
            if (state.Enabled)
            {
                state.Time += delta * state.Speed;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        Sample();
        foreach (var state in _states)
        {
            if (state.Enabled && EventClipEvent is { } handler)
            {
                ClipEventCrossing.Announce(state, state.PlayedFrom, state.Time, handler);
            }

            if (state.Enabled && state.HasReachedEnd)
            {
                state.Enabled = false;
            }
        }
    }

    private static void Stop(AnimationState state)
    {
        state.Enabled = false;
        state.Time = 0f;
    }

    private float PlayFromEnd(string clipName, float speed)
    {
        var state = this[clipName];
        _defaultClip = state.Clip;
        Stop();
        state.Enabled = true;
        state.Weight = 1f;
        state.Speed = speed;
        state.Time = speed >= 0f ? 0f : state.Length;
        Sample();
        state.Enabled = false;
        Play(clipName);
        return state.Length;
    }

    /// <summary>A player copied from a template starts with states of its own, so the two never share times or targets.</summary>
    private void OwnStates()
    {
        if (_states.Count > 0 && _states[0].Owner != this)
        {
            _states = _states.ConvertAll(s => s.CopyFor(this));
        }
    }
}
