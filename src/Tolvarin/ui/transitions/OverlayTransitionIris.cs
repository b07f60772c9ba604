using System.Collections;
using Engine;
using Engine.Tweening;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>An iris that closes to or opens from the screen centre around a change of location.</summary>
/// <remarks>
/// Forwards, a disc grows from the centre and a hole then opens from it; reversed, the cover closes in from the edge
/// and then shrinks into the centre. The location changes two frames after the screen is covered, so that the frame
/// under the cover is drawn before the old location goes.
/// </remarks>
public sealed class OverlayTransitionIris : AbstractTransitionOverlay
{
    public const float kCloseInSeconds = 0.4f;
    public const float kGrowSeconds = 0.3f;
    public const float kShrinkSeconds = 0.3f;
    public const float kOpenSeconds = 0.4f;

    private float _size;

    /// <summary>The iris in the template.</summary>
    public Iris? iris { get; set; }

    /// <summary>Half the diagonal of the overlay camera's picture, in its pixels: the radius that covers the whole screen.</summary>
    public float size => _size;

    protected internal override void OnCreate()
    {
        var shown = iris!;
        shown.SceneObject.SetActive(true);
        shown.innerSize = 0f;
        shown.outerSize = 0f;
        shown.Setup();
        _size = (Iris.PictureSize(OverlayCamera.Of(World).Camera) / 2f).Length();
    }

    protected internal override void OnShowStart(object? data)
    {
        var transition = TakeRequest(data);
        var shown = iris!;
        if (transition.type == TransitionType.Out)
        {
            Cover(shown);
            OnShowComplete();
            return;
        }

        World.Tweens.Kill(shown);
        Tween tween;
        if (transition.reverse)
        {
            AudioController.instance.Play(AudioDefs.kTransitionLevelOut, AudioDefs.kGroupLevelSelect, transition.delay, 1f);
            shown.innerSize = _size;
            shown.outerSize = _size;
            shown.ForceUpdate();
            tween = World.Tweens.To(() => shown.innerSize, v => shown.innerSize = v, 0f, kCloseInSeconds);
        }
        else
        {
            AudioController.instance.Play(AudioDefs.kTransitionLevelIn, AudioDefs.kGroupLevelSelect, 0f, 1f);
            shown.innerSize = 0f;
            shown.outerSize = 0f;
            shown.ForceUpdate();
            tween = World.Tweens.To(() => shown.outerSize, v => shown.outerSize = v, _size, kGrowSeconds);
        }

        tween.WithEase(Ease.InQuad).WithDelay(transition.delay).WithId(shown).WhenCompleted(OnShowComplete);
    }

    protected internal override void OnShowComplete()
    {
        base.OnShowComplete();
        StartRoutine(RoutineDelayedShowComplete());
    }

    protected internal override void OnHideStart()
    {
        var transition = _transition;
        if (transition is null || transition.type == TransitionType.In)
        {
            OnHideComplete();
            return;
        }

        var shown = iris!;
        World.Tweens.Kill(shown);
        Cover(shown);
        var delay = transition.type == TransitionType.Out ? transition.delay : 0f;
        Tween tween;
        if (transition.reverse)
        {
            tween = World.Tweens.To(() => shown.outerSize, v => shown.outerSize = v, 0f, kShrinkSeconds).WithEase(Ease.OutQuad);
        }
        else
        {
            AudioController.instance.Play(AudioDefs.kTransitionLevelIn2, AudioDefs.kGroupLevelSelect, 0f, 1f);
            tween = World.Tweens.To(() => shown.innerSize, v => shown.innerSize = v, _size, kOpenSeconds).WithEase(Ease.InQuad);
        }

        tween.WithDelay(delay).WithId(shown).WhenCompleted(OnHideComplete);
    }

    /// <summary>Closes this iris alone: another iris may already be covering for the next change.</summary>
    protected override void CloseWhenTargetShown() => CloseOverlay(this);

    private void Cover(Iris shown)
    {
        shown.outerSize = _size;
        shown.innerSize = 0f;
        shown.ForceUpdate();
    }

    private IEnumerator RoutineDelayedShowComplete()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        ChangeToTarget();
    }
}
