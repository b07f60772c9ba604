using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>A full-screen colour fade that covers the screen, changes the location underneath and uncovers it again.</summary>
public sealed class OverlayTransition : AbstractTransitionOverlay
{
    public const float kCoverSeconds = 0.5f;

    /// <summary>A white fade lingers longer as it uncovers, a dark one goes quickly.</summary>
    public const float kUncoverWhiteSeconds = 1f;

    public const float kUncoverSeconds = 0.4f;

    /// <summary>Red above this counts as a white fade.</summary>
    public const float kWhiteRed = 0.9f;

    /// <summary>The full-screen sprite, set in the template.</summary>
    public SlicedSprite? spriteFade { get; set; }

    protected internal override void OnCreate()
    {
        if (spriteFade is not null)
        {
            spriteFade.Color = spriteFade.Color.WithAlpha(0f);
        }
    }

    protected internal override void OnShowStart(object? data)
    {
        var transition = TakeRequest(data);
        var sprite = spriteFade!;
        if (transition.type == TransitionType.Out)
        {
            sprite.Color = transition.fadeColor.WithAlpha(1f);
            OnShowComplete();
            return;
        }

        sprite.Color = transition.fadeColor.WithAlpha(0f);
        World.Tweens.Kill(sprite);
        World.Tweens.Fade(sprite, 1f, kCoverSeconds).WithEase(Ease.InOutQuad).WithDelay(transition.delay).WithId(sprite).WhenCompleted(OnShowComplete);
    }

    protected internal override void OnShowComplete()
    {
        base.OnShowComplete();
        ChangeToTarget();
    }

    protected internal override void OnHideStart()
    {
        var transition = _transition;
        if (transition is null || transition.type == TransitionType.In)
        {
            OnHideComplete();
            return;
        }

        var sprite = spriteFade!;
        sprite.Color = sprite.Color.WithAlpha(1f);
        World.Tweens.Kill(sprite);
        var seconds = transition.fadeColor.R > kWhiteRed ? kUncoverWhiteSeconds : kUncoverSeconds;
        World.Tweens.Fade(sprite, 0f, seconds).WithEase(Ease.InOutQuad).WithId(sprite).WhenCompleted(OnHideComplete);
    }

    /// <summary>Closes every fade transition, so one that another left behind goes with it.</summary>
    protected override void CloseWhenTargetShown() => CloseOverlay<OverlayTransition>();
}
