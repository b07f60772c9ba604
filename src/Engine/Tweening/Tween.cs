namespace Engine.Tweening;

/// <summary>
/// A running change of a value over time. A tween waits its delay, reads its start value, then moves to its end value
/// over its duration along its ease, once or for several loops. It first advances in the frame after it was made, on
/// scaled game time. When it ends it is set to its end value and calls its update, completion and kill callbacks in that
/// order; a kill without completion leaves the value where it is and calls only the kill callback. A tween bound to a
/// scene object (its target, or an identifier that is an object or component) is killed when that object is destroyed.
/// </summary>
public abstract class Tween
{
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    // Frame times are floats: summed in double, with a little slack at the end, sixty frames of 1/60 s make a second.
    private const double kEndTolerance = 1e-5;

    private double _elapsed;
    private bool _started;

    private protected Tween(float duration, int createdFrame)
    {
        Duration = Math.Max(0f, duration);
        CreatedFrame = createdFrame;
    }

    /// <summary>What <see cref="TweenEngine.Kill(object, bool)"/> finds the tween by: its target unless another was given.</summary>
    public object? Id { get; private set; }

    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>A curve over progress 0 to 1 that replaces the ease when set.</summary>
    public AnimationCurve? Curve { get; private set; }

    /// <summary>How many times the tween runs; -1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end (by running out or by a kill with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds since the tween first advanced, its delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalLength => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    internal int CreatedFrame { get; }

    /// <summary>Whether the tween may run more than once.</summary>
    private protected virtual bool CanLoop => true;

    /// <summary>The sequence that plays this tween, which the engine then leaves alone.</summary>
    internal TweenSequence? Sequence { get; set; }

    private SceneObject? BoundObject { get; set; }

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        Curve = null;
        return this;
    }

    public Tween WithCurve(AnimationCurve curve)
    {
        Curve = curve;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="count"/> times (-1 for ever), each loop from the start or back and forth.</summary>
    public Tween WithLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (count != 1 && !CanLoop)
        {
            throw new NotSupportedException($"A {GetType().Name} plays once");
        }

        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A tween runs at least once, or for ever (-1)");
        }

        Loops = count;
        LoopKind = kind;
        return this;
    }

    /// <summary>Sets the identifier; an object, transform or component identifier also binds the tween to that object's life.</summary>
    public Tween WithId(object id)
    {
        Id = id;
        BoundObject = ObjectOf(id) ?? BoundObject;
        return this;
    }

    /// <summary>Called after every step that changed the value, the last one included.</summary>
    public Tween WhenUpdated(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; never for endless loops unless killed with completion.</summary>
    public Tween WhenCompleted(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Called once when the tween leaves the engine, however it ends.</summary>
    public Tween WhenKilled(Action callback)
    {
        _onKill += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            EnsureStarted();
            ApplyEnd();
            IsComplete = true;
            _onUpdate?.Invoke();
            _onComplete?.Invoke();
        }

        End();
    }

    /// <summary>Binds the tween to the target it animates: the default identifier and the object whose destruction kills it.</summary>
    internal Tween Target(object target)
    {
        Id = target;
        BoundObject = ObjectOf(target);
        return this;
    }

    internal void Advance(float deltaTime) => GoTo(_elapsed + deltaTime);

    /// <summary>Sets the time since the first step and poses the value there.</summary>
    internal void GoTo(double elapsed)
    {
        if (!IsActive)
        {
            return;
        }

        if (BoundObject is { IsDestroyed: true })
        {
            Kill();
            return;
        }

        _elapsed = elapsed;
        var active = elapsed - Delay;
        if (active < 0f)
        {
            return;
        }

        EnsureStarted();
        if (Loops >= 0 && active >= (Duration * (double)Loops) - kEndTolerance)
        {
            Kill(complete: true);
            return;
        }

        Apply(EaseProgress(LoopProgress(active)));
        _onUpdate?.Invoke();
    }

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    private protected abstract void Capture();

    /// <summary>Sets the value at eased progress (0 start, 1 end; beyond them for overshooting eases).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Ends without completion: children of a sequence end with it.</summary>
    private protected virtual void OnEnded()
    {
    }

    private void EnsureStarted()
    {
        if (!_started)
        {
            _started = true;
            Capture();
        }
    }

    private void ApplyEnd()
    {
        var lastLoop = Loops < 0 ? 0 : Loops - 1;
        var forward = LoopKind == LoopKind.Restart || lastLoop % 2 == 0;
        Apply(EaseProgress(forward ? 1f : 0f));
    }

    private void End()
    {
        IsActive = false;
        OnEnded();
        _onKill?.Invoke();
    }

    private float LoopProgress(double active)
    {
        if (Duration <= 0f)
        {
            return 1f;
        }

        var loop = Math.Floor(active / Duration);
        var within = (float)((active - (loop * Duration)) / Duration);
        var forward = LoopKind == LoopKind.Restart || loop % 2.0 == 0.0;
        return forward ? within : 1f - within;
    }

    private float EaseProgress(float progress) => Curve?.Evaluate(progress) ?? Easing.Evaluate(Ease, progress);

    private static SceneObject? ObjectOf(object target) => target switch
    {
        SceneObject sceneObject => sceneObject,
        Transform transform => transform.SceneObject,
        Component component => component.SceneObject,
        _ => null,
    };
}
