using System.Numerics;
using Engine.Maths;

namespace Engine.Tweening;

/// <summary>The world's tweens: made here, advanced once per frame on scaled game time, found and killed by identifier.</summary>
public sealed class TweenEngine
{
    private static readonly Func<float, float, float, float> s_float = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<int, int, float, int> s_int = static (a, b, t) => FloatMath.RoundToInt(a + ((b - a) * t));
    private static readonly Func<Vector2, Vector2, float, Vector2> s_vector2 = Vector2.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> s_vector3 = Vector3.Lerp;
    private static readonly Func<Vector4, Vector4, float, Vector4> s_vector4 = Vector4.Lerp;
    private static readonly Func<Color, Color, float, Color> s_color = Color.LerpUnclamped;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> s_quaternion = Quaternion.Slerp;

    private readonly World _world;
    private readonly List<Tween> _tweens = [];

    internal TweenEngine(World world)
    {
        _world = world;
    }

    /// <summary>Tweens running now, sequences counted once.</summary>
    public int ActiveCount => _tweens.Count(static t => t.IsActive && t.Sequence is null);

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Add(new ValueTween<float>(getter, setter, end, duration, s_float, Frame));

    /// <summary>An int tween; each step rounds to the nearest integer, halves to even.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) => Add(new ValueTween<int>(getter, setter, end, duration, s_int, Frame));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Add(new ValueTween<Vector2>(getter, setter, end, duration, s_vector2, Frame));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Add(new ValueTween<Vector3>(getter, setter, end, duration, s_vector3, Frame));

    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => Add(new ValueTween<Vector4>(getter, setter, end, duration, s_vector4, Frame));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Add(new ValueTween<Color>(getter, setter, end, duration, s_color, Frame));

    /// <summary>A rotation tween by the shortest path.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Add(new ValueTween<Quaternion>(getter, setter, end, duration, s_quaternion, Frame));

    /// <summary>Moves the transform's world position; the transform is the tween's identifier.</summary>
    public Tween Move(Transform transform, Vector3 end, float duration) =>
        To(() => transform.Position, v => transform.Position = v, end, duration).Target(transform);

    public Tween MoveLocal(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).Target(transform);

    public Tween ScaleLocal(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).Target(transform);

    /// <summary>Turns the transform's local rotation to <paramref name="end"/> by the shortest path.</summary>
    public Tween RotateLocal(Transform transform, Quaternion end, float duration) =>
        To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration).Target(transform);

    /// <summary>Turns the transform by <paramref name="degrees"/> about one of its own axes, from where it stands when the tween starts.</summary>
    public Tween RotateLocalBy(Transform transform, Vector3 localAxis, float degrees, float duration) =>
        Add(new RotateByTween(transform, localAxis, degrees, duration, Frame)).Target(transform);

    /// <summary>Swings the local scale out by <paramref name="punch"/> and back (see the punch's vibrato and elasticity).</summary>
    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(transform, punch, duration, vibrato, elasticity, Frame)).Target(transform);

    /// <summary>Changes the target's whole colour; the target is the tween's identifier.</summary>
    public Tween Tint(IColored target, Color end, float duration) =>
        To(() => target.Color, c => target.Color = c, end, duration).Target(target);

    /// <summary>Changes only the target's alpha.</summary>
    public Tween Fade(IColored target, float alpha, float duration) =>
        To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration).Target(target);

    /// <summary>An empty sequence to append tweens to; the tweens appended are played by it alone.</summary>
    public TweenSequence Sequence() => (TweenSequence)Add(new TweenSequence(Frame));

    /// <summary>Kills every running tween whose identifier equals <paramref name="id"/>; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Sequence is null && Equals(tween.Id, id))
            {
                Run(tween, complete ? static t => t.Kill(complete: true) : static t => t.Kill());
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (_tweens[i].Sequence is null)
            {
                Run(_tweens[i], complete ? static t => t.Kill(complete: true) : static t => t.Kill());
            }
        }
    }

    public bool IsTweening(object id)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && tween.Sequence is null && Equals(tween.Id, id))
            {
                return true;
            }
        }

        return false;
    }

    internal void Advance(float deltaTime)
    {
        var frame = Frame;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Sequence is null && tween.CreatedFrame < frame)
            {
                Advance(tween, deltaTime);
            }
        }

        _tweens.RemoveAll(static t => !t.IsActive || t.Sequence is not null);
    }

    private int Frame => _world.Clock.FrameCount;

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    private void Advance(Tween tween, float deltaTime)
    {
        try
        {
            tween.Advance(deltaTime);
        }
        catch (Exception exception)
        {
            Run(tween, static t => t.Kill());
            _world.ReportCallbackException(exception);
        }
    }

    /// <summary>A callback that throws is logged; the tween it belongs to is over either way.</summary>
    private void Run(Tween tween, Action<Tween> operation)
    {
        try
        {
            operation(tween);
        }
        catch (Exception exception)
        {
            _world.ReportCallbackException(exception);
        }
    }
}
