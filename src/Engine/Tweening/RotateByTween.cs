using System.Numerics;
using Engine.Maths;

namespace Engine.Tweening;

/// <summary>Turns a transform by an angle about one of its own axes, from the rotation it has when the tween starts.</summary>
internal sealed class RotateByTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _localAxis;
    private readonly float _degrees;
    private Quaternion _start;

    public RotateByTween(Transform transform, Vector3 localAxis, float degrees, float duration, int createdFrame)
        : base(duration, createdFrame)
    {
        _transform = transform;
        _localAxis = localAxis;
        _degrees = degrees;
    }

    private protected override void Capture() => _start = _transform.LocalRotation;

    private protected override void Apply(float progress) =>
        _transform.LocalRotation = _start * Rotations.AngleAxis(_degrees * progress, _localAxis);
}
