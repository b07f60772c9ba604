using System.Numerics;

namespace Engine.Sprites;

/// <summary>Moves a transform's local scale linearly towards a target over a fixed time, stepped by the caller.</summary>
/// <remarks>A struct, so a button copied from a template gets its own.</remarks>
internal struct PressScaler
{
    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private float _duration;

    public bool IsRunning { readonly get; private set; }

    public void Start(Transform transform, Vector3 target, float duration)
    {
        _from = transform.LocalScale;
        _to = target;
        _elapsed = 0f;
        _duration = duration;
        IsRunning = true;
        if (duration <= 0f)
        {
            Step(transform, 0f);
        }
    }

    public void Step(Transform transform, float seconds)
    {
        if (!IsRunning)
        {
            return;
        }

        _elapsed += seconds;
        var t = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
        transform.LocalScale = Vector3.Lerp(_from, _to, t);
        IsRunning = t < 1f;
    }

    public void Stop() => IsRunning = false;
}
