/*
 * Plays the object's default clip while the prompt is shown and fades its highlight out before
 * switching the object off. Setup must run first, as it fetches the player and adapter the other
 * methods use. An unforced Hide leaves a fade and a delayed Deactivate running, which Reset
 * cancels when Show is called again.
 */
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Tolvarin.View.Components;

/// <summary>An animated pointer over a direction tile that invites the player to turn it.</summary>
public sealed class PromptAction : Component
{
    public const string kHighlightName = "Highlight";
    public const float kFadeTime = 0.25f;

    private AnimationPlayer? _animation;
    private SpriteAnimationAdapter? _adapter;

    public bool IsShowing { get; private set; }

    public void Setup()
    {
        _animation = GetComponent<AnimationPlayer>();
        _adapter = Transform.Find(kHighlightName)?.SceneObject.GetComponent<SpriteAnimationAdapter>();
        IsShowing = false;
        Reset();
        SceneObject.SetActive(false);
    }

    public void Reset()
    {
        if (_animation is null)
        {
            return;
        }

        if (_adapter is not null)
        {
            // A fade still running would overwrite the alpha of the pose sampled below.
            World.Tweens.Kill(_adapter);
        }

        // Without this, a Show within 0.25 s of a Hide would be switched off by the earlier call.
        CancelCall(nameof(Deactivate));
        if (_animation.DefaultClip is { } clip)
        {
            UtilsAnimation.SampleAndHold(_animation, clip.Name, 0f);
        }

        _adapter?.DoUpdate(true);
    }

    public void Show()
    {
        if (IsShowing)
        {
            return;
        }

        IsShowing = true;
        SceneObject.SetActive(true);
        Reset();
        if (_animation?.DefaultClip is not null)
        {
            UtilsAnimation.PlayForwards(_animation);
        }
    }

    public void Hide(bool force)
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        _animation?.Stop();
        if (force)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (_adapter is { } adapter)
        {
            World.Tweens.Kill(adapter);
            World.Tweens.To(() => adapter.alpha, a => adapter.alpha = a, 0f, kFadeTime).WithEase(Ease.InQuad).WithId(adapter);
        }

        // Waits as long as the fade, so the object is not switched off while still visible.
        CallLater(Deactivate, kFadeTime);
    }

    protected override void OnDestroyed()
    {
        if (_adapter is not null)
        {
            World.Tweens.Kill(_adapter);
        }
    }

    private void Deactivate() => SceneObject.SetActive(false);
}
