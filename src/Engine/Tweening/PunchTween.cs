using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Swings a transform's scale out by a punch and back to where it was: <c>vibrato</c> half-swings that shrink to nothing
/// by the end; the swings back past the start are scaled by the elasticity (0 never goes back past it, 1 swings fully).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, int createdFrame)
        : base(duration, createdFrame)
    {
        _transform = transform;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Capture() => _start = _transform.LocalScale;

    private protected override void Apply(float progress)
    {
        var swing = MathF.Sin(_vibrato * MathF.PI * progress) * (1f - progress);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        _transform.LocalScale = _start + (_punch * swing);
    }
}
