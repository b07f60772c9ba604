using Engine.Tweening;

namespace Tolvarin.Game.Display;

/// <summary>
/// The game display's one running playhead move. A new move kills the last without completing it, each step writes
/// through <see cref="GameDisplay.playhead"/> so every changed step poses the scene, and the handle is forgotten when
/// its own tween ends or is killed (not when a later one does).
/// </summary>
internal sealed class PlayheadTween(GameDisplay owner)
{
    private Tween? _tweenerSnap;

    public bool IsMoving => _tweenerSnap is { IsActive: true };

    /// <summary>Moves the playhead from where it is to <paramref name="target"/> over <paramref name="time"/> seconds.</summary>
    public void Start(float target, float time, Ease ease)
    {
        Kill();
        var tween = owner.World.Tweens.To(() => owner.playhead, value => owner.playhead = value, target, time).WithEase(ease).WithId(owner);
        tween.WhenCompleted(() => Forget(tween)).WhenKilled(() => Forget(tween));
        _tweenerSnap = tween;
    }

    public void Kill()
    {
        _tweenerSnap?.Kill();
        _tweenerSnap = null;
    }

    private void Forget(Tween tween)
    {
        if (ReferenceEquals(_tweenerSnap, tween))
        {
            _tweenerSnap = null;
        }
    }
}
