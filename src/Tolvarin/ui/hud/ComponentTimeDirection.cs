using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;

namespace Tolvarin.View.Components;

/// <summary>The HUD's small clock: its hand turns once as the playhead runs through the level, a fill grows beside it, and an arrow slides out on the side time is scrubbed towards.</summary>
public sealed class ComponentTimeDirection : Component
{
    public const float kClockFadeTime = 0.25f;
    public const float kRewindNearX = 30f;
    public const float kRewindFarX = 50f;

    private const float kFaceShare = 0.25f;
    private const float kRewindInTime = 0.25f;
    private const float kRewindTurnTime = 0.5f;
    private const float kRewindSlideTime = 0.5f;
    private const float kMaskDelay = 0.1f;
    private const float kRewindOutTime = 0.25f;
    private const float kMaskOutTime = 0.15f;

    private float _clockAlpha = 1f;
    private bool _showingRewind;
    private int _lastDir;
    private Tween? _tweenClock;

    public Sprite? spriteRewind { get; set; }

    public Sprite? spriteClock { get; set; }

    public Sprite? spriteClockOutline { get; set; }

    public SpriteAnimator? spriteClockAnimator { get; set; }

    /// <summary>The picture the fill's animator steps through its frames.</summary>
    public Sprite? spriteClockFill { get; set; }

    public Sprite? spriteHand { get; set; }

    public Sprite? spriteHand2 { get; set; }

    public Sprite? maskRewind { get; set; }

    public Sprite? maskOutline { get; set; }

    /// <summary>True while the rewind arrow is shown or fading in.</summary>
    public bool IsShowingRewind => _showingRewind;

    /// <summary>The clock's opacity: both hands, the fill, the outline and its mask take it, the face a quarter of it.</summary>
    public float clockAlpha
    {
        get => _clockAlpha;
        set
        {
            _clockAlpha = value;
            SetAlpha(spriteHand, value);
            SetAlpha(spriteHand2, value);
            SetAlpha(spriteClockFill, value);
            SetAlpha(spriteClockOutline, value);
            SetAlpha(maskOutline, value);
            SetAlpha(spriteClock, value * kFaceShare);
        }
    }

    public void Setup()
    {
        if (spriteClockAnimator is not null)
        {
            spriteClockAnimator.SetFrame(0);
            spriteClockAnimator.SceneObject.SetActive(false);
        }

        spriteRewind?.SceneObject.SetActive(false);
    }

    /// <summary>Every part takes its colour and full alpha at once, whatever it showed; the arrow and its mask are blanked.</summary>
    public void SetColor(Color gui, Color bg)
    {
        SetColour(spriteHand, gui, 1f);
        SetColour(spriteHand2, gui, 1f);
        SetColour(spriteClockFill, gui, 1f);
        SetColour(spriteRewind, gui, 0f);
        SetColour(spriteClock, gui, kFaceShare);
        SetColour(spriteClockOutline, gui, 1f);
        SetColour(maskRewind, bg, 0f);
        SetColour(maskOutline, bg, 1f);
    }

    public void ShowClock() => FadeClock(1f, Ease.OutQuad);

    public void HideClock() => FadeClock(0f, Ease.InQuad);

    /// <summary>Poses the clock at a playhead fraction: the fill's frame, and the hand a full clockwise turn from the first slot to the last.</summary>
    public void UpdateClock(float timeDelta)
    {
        var t = Math.Clamp(timeDelta, 0f, 1f);
        if (spriteClockAnimator is not null)
        {
            var frames = spriteClockAnimator.FrameCount;
            spriteClockAnimator.SetFrame(Math.Max(0, (int)MathF.Floor(t * (frames - 1))));
            spriteClockAnimator.SceneObject.SetActive(t > 0f);
        }

        if (spriteHand is not null)
        {
            spriteHand.Transform.LocalEulerAngles = new Vector3(0f, 0f, -360f * t);
        }
    }

    /// <summary>Shows the arrow for a scrub of signed speed <paramref name="delta"/>, or turns it when the scrub turned round; called every frame of a scrub.</summary>
    public void ShowRewind(float delta)
    {
        var dir = delta < 0f ? -1 : 1;
        if (spriteRewind is not null && maskRewind is not null)
        {
            if (!_showingRewind)
            {
                _showingRewind = true;
                spriteRewind.SceneObject.SetActive(true);
                spriteClockOutline?.SceneObject.SetActive(true);
                BringArrowIn(dir, kRewindInTime, Ease.OutQuad);
            }
            else if (dir != _lastDir)
            {
                maskRewind.Alpha = 0f;
                spriteRewind.Alpha = 0f;
                BringArrowIn(dir, kRewindTurnTime, Ease.InOutQuad);
            }

            spriteRewind.Scale = new Vector3(dir, 1f, 1f);
            maskRewind.Scale = new Vector3(dir, 1f, 1f);
        }

        _lastDir = dir;
    }

    /// <summary>Fades the arrow out where its slide stands; called every frame without a scrub.</summary>
    public void HideRewind()
    {
        if (!_showingRewind || spriteRewind is null || maskRewind is null)
        {
            return;
        }

        StopArrowTweens();
        World.Tweens.Fade(spriteRewind, 0f, kRewindOutTime).WithEase(Ease.InQuad).WithId(spriteRewind);
        World.Tweens.Fade(maskRewind, 0f, kMaskOutTime).WithEase(Ease.InQuad).WithId(maskRewind);
        _showingRewind = false;
    }

    protected override void OnDestroyed()
    {
        _tweenClock?.Kill();
        if (spriteRewind is not null && maskRewind is not null)
        {
            StopArrowTweens();
        }
    }

    private void BringArrowIn(int dir, float fadeTime, Ease fadeEase)
    {
        var arrow = spriteRewind!;
        var mask = maskRewind!;
        arrow.Transform.LocalPosition = arrow.Transform.LocalPosition with { X = kRewindNearX * dir };
        StopArrowTweens();
        World.Tweens.Fade(arrow, 1f, fadeTime).WithEase(fadeEase).WithId(arrow);
        World.Tweens.Fade(mask, 1f, fadeTime).WithEase(fadeEase).WithDelay(kMaskDelay).WithId(mask);
        var target = arrow.Transform.LocalPosition with { X = kRewindFarX * dir };
        World.Tweens.MoveLocal(arrow.Transform, target, kRewindSlideTime).WithEase(Ease.OutQuad).WithId(arrow);
    }

    private void StopArrowTweens()
    {
        World.Tweens.Kill(spriteRewind!);
        World.Tweens.Kill(maskRewind!);
    }

    private void FadeClock(float alpha, Ease ease)
    {
        _tweenClock?.Kill();
        _tweenClock = World.Tweens.To(() => clockAlpha, a => clockAlpha = a, alpha, kClockFadeTime).WithEase(ease);
    }

    private static void SetAlpha(SpriteBase? sprite, float alpha)
    {
        if (sprite is not null)
        {
            sprite.Alpha = alpha;
        }
    }

    private static void SetColour(SpriteBase? sprite, Color colour, float alpha)
    {
        if (sprite is not null)
        {
            sprite.Color = colour.WithAlpha(alpha);
        }
    }
}
