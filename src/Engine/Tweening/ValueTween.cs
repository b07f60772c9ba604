/*
 * Reads the start through the getter once, when the delay is over, then writes a fresh
 * interpolation from start to end on each step, overwriting changes made in between.
 */
namespace Engine.Tweening;

/// <summary>A tween of any value read and written through delegates, interpolated by a given function.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, int createdFrame)
        : base(duration, createdFrame)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _interpolate = interpolate;
    }

    private protected override void Capture() => _start = _getter();

    /// <summary>
    /// Back eases pass progress below 0 or above 1, so the interpolation function decides whether
    /// the value overshoots.
    /// </summary>
    private protected override void Apply(float progress) => _setter(_interpolate(_start, _end, progress));
}
