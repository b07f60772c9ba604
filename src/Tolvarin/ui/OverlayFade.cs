using Engine.Sprites;
using Engine.Tweening;
using Nalvo.View;

namespace Tolvarin.View;

/// <summary>The dimming overlay that the in-game menus open beneath themselves; play input ignores the player while it is open.</summary>
public class OverlayFade : AbstractView
{
    public const float kDimAlpha = 0.8f;
    public const float kFadeSeconds = 0.3f;
    public const float kFadeOutDelay = 0.1f;

    /// <summary>How long the dimming stays, without a fade, when it closes under a transition.</summary>
    public const float kCoveredHideSeconds = 0.5f;

    private SlicedSprite? _spriteFade;

    public override bool HoldsPlayInput => true;

    /// <summary>The full-screen sprite that dims the game, set in the template.</summary>
    public SlicedSprite? spriteFade
    {
        get => _spriteFade;
        set => _spriteFade = value;
    }

    /// <summary>Dims in while the menu above it already takes input, so the show completes at once.</summary>
    protected internal override void OnShowStart(object? data)
    {
        if (_spriteFade is not null)
        {
            _spriteFade.Color = _spriteFade.Color.WithAlpha(0f);
            World.Tweens.Kill(this);
            World.Tweens.Fade(_spriteFade, kDimAlpha, kFadeSeconds).WithEase(Ease.OutQuad).WithId(this);
        }

        base.OnShowStart(data);
    }

    /// <summary>Fades back out and completes the hide when the fade ends; under a transition it stays until the transition covers the screen.</summary>
    protected internal override void OnHideStart()
    {
        if (AbstractTransitionOverlay.IsAnyOpen(_controller))
        {
            CallLater(OnHideComplete, kCoveredHideSeconds);
            return;
        }

        if (_spriteFade is null)
        {
            base.OnHideStart();
            return;
        }

        World.Tweens.Kill(this);
        World.Tweens.Fade(_spriteFade, 0f, kFadeSeconds)
            .WithEase(Ease.InQuad)
            .WithDelay(kFadeOutDelay)
            .WithId(this)
            .WhenCompleted(OnHideComplete);
    }
}
