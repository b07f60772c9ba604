/*
 * Plays a looping hint or a single clip on whichever input icon suits the active device, and fades
 * it away again. Setup finds the parts, listens for input changes and leaves the object inactive.
 * ShowDown and ShowUp both go through Show, which rewinds the chosen clip and starts a routine
 * that waits out the delay before playing it. Stop reverses this, at once or by a fade followed by
 * Deactivate. Fades of the adaptors carry this component as tween id and the controller sprite's
 * fades carry the sprite, so both ids must be killed to halt everything.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components;

/// <summary>Shows how to scrub time: a finger, a mouse or a controller trigger, animated by a clip that drags down (forwards) or up (backwards).</summary>
/// <remarks>The HUD shows it when the playhead waits at the end of an unsolved timeline; the controls tutorial drives it itself.</remarks>
public sealed class PromptTimeDrag : Component
{
    public const string kClipNameDown = "AnimationTutorialTimeControlDownNew";
    public const string kClipNameUp = "AnimationTutorialTimeControlUpNew";
    public const string kClipNameController = "AnimationTutorialTimeControlController";
    public const string kSpriteTriggerForwards = "control_xb1_rt";
    public const string kSpriteTriggerBackwards = "control_xb1_lt";

    public const float kFadeTime = 0.25f;

    /// <summary>
    /// Rebuilt by each Reset; Stop fades the adaptors listed here.
    /// </summary>
    private readonly List<SpriteAnimationAdapter> _adaptors = [];
    private AnimationPlayer? _animation;
    private Sprite? _spriteController;
    /// <summary>
    /// Non-null only while RoutineShow is waiting or has yet to finish; the routine clears it at
    /// its end.
    /// </summary>
    private RoutineHandle? _routine;

    public bool IsShowing { get; private set; }

    public Transform? iconFinger { get; set; }

    public Transform? iconMouse { get; set; }

    public Transform? iconController { get; set; }

    /// <summary>The clip the last show plays.</summary>
    public string? clip { get; private set; }

    public void Setup(ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        IsShowing = false;
        _animation = GetComponent<AnimationPlayer>();
        _spriteController = iconController?.SceneObject.GetComponent<Sprite>();
        if (theme.name == ThemeName.SkyGarden)
        {
            SetColor(Color.Black);
        }

        var input = UIInputController.instance;
        // Removing the handler before adding it keeps a single subscription when Setup runs again.
        input.EventInputSourceChanged -= HandleInputSourceChanged;
        input.EventInputSourceChanged += HandleInputSourceChanged;
        ChooseIcon(input.activeInputSource);
        // Puts the icons into the first pose of the up clip and fills the adaptor list before the
        // object is switched off.
        Reset(kClipNameUp);
        SceneObject.SetActive(false);
    }

    public void SetColor(Color color)
    {
        SetSpriteColour(iconFinger, color);
        SetSpriteColour(iconMouse, color);
        if (_spriteController is not null)
        {
            _spriteController.Color = color;
        }

        foreach (var adaptor in _adaptors)
        {
            adaptor.Setup();
        }
    }

    public void ShowDown(float delay) => Show(kSpriteTriggerForwards, kClipNameDown, delay);

    public void ShowUp(float delay) => Show(kSpriteTriggerBackwards, kClipNameUp, delay);

    public void Stop(bool force)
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
        }
        else
        {
            // Clears earlier adaptor fades once, before the loop; killing inside the loop would
            // cancel the fades just started, since they share this id.
            World.Tweens.Kill(this);
            foreach (var adaptor in _adaptors)
            {
                World.Tweens.To(() => adaptor.alpha, a => adaptor.alpha = a, 0f, kFadeTime).WithEase(Ease.InQuad).WithId(this);
            }

            if (_spriteController is not null)
            {
                World.Tweens.Kill(_spriteController);
                World.Tweens.Fade(_spriteController, 0f, kFadeTime).WithEase(Ease.InQuad).WithId(_spriteController);
            }

            // The wait equals the fade time, so the object stays active until the fades have had
            // their 0.25 s.
            CallLater(Deactivate, kFadeTime);
        }

        // Without this, a show still waiting on its delay would start the clip after the stop.
        StopRoutine(_routine);
        _routine = null;
    }

    protected override void OnDestroyed()
    {
        if (UIInputController.existingInstance is { } input)
        {
            input.EventInputSourceChanged -= HandleInputSourceChanged;
        }

        World.Tweens.Kill(this);
        if (_spriteController is not null)
        {
            World.Tweens.Kill(_spriteController);
        }
    }

    private void Show(string triggerSprite, string pointerClip, float delay)
    {
        IsShowing = true;
        // A Stop may have left a Deactivate pending, which would switch the new show off up to
        // 0.25 s later.
        CancelCall(nameof(Deactivate));
        _spriteController?.SetSprite(triggerSprite);
        StopRoutine(_routine);
        SceneObject.SetActive(true);
        // The device decides the clip, the direction decides the trigger sprite: ShowUp on a
        // controller plays kClipNameController with kSpriteTriggerBackwards, and on other input
        // plays kClipNameUp. The choice is made once per show.
        var chosen = UIInputController.instance.activeInputSource == InputSource.Controller ? kClipNameController : pointerClip;
        Reset(chosen);
        _routine = StartRoutine(RoutineShow(chosen, delay));
    }

    private IEnumerator RoutineShow(string chosen, float delay)
    {
        if (_spriteController is not null)
        {
            World.Tweens.Kill(_spriteController);
            // Hides the controller icon for the length of the delay; its fade-in starts only after
            // the wait.
            _spriteController.Alpha = 0f;
        }

        // With a delay of zero or less there is no yield, so the fade and the clip start in the
        // same step.
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        if (_spriteController is not null)
        {
            World.Tweens.Fade(_spriteController, 1f, kFadeTime).WithEase(Ease.OutQuad).WithId(_spriteController);
        }

        if (_animation is not null)
        {
            UtilsAnimation.PlayForwards(_animation, chosen);
        }

        _routine = null;
    }

    private void Reset(string clipName)
    {
        // Leftover fades would otherwise keep writing alphas over the pose sampled below.
        World.Tweens.Kill(this);
        if (_spriteController is not null)
        {
            World.Tweens.Kill(_spriteController);
        }

        CancelCall(nameof(Deactivate));
        clip = clipName;
        if (_animation is not null && _animation.HasClip(clipName))
        {
            // Poses the objects at the clip's start, then stops the player so that pose holds
            // until RoutineShow plays the clip. A missing clip leaves the pose untouched.
            UtilsAnimation.SampleAndHold(_animation, clipName, 0f);
            _animation.Stop();
        }

        _adaptors.Clear();
        // Inactive children count too, because ChooseIcon switches off the icons that do not fit
        // the current input and may switch them on later.
        _adaptors.AddRange(SceneObject.GetComponentsInChildren<SpriteAnimationAdapter>(includeInactive: true));
        foreach (var adaptor in _adaptors)
        {
            // Runs after the sampling above, so the adaptors update from the new pose and not the
            // previous one.
            adaptor.DoUpdate(true);
        }
    }

    private void Deactivate() => SceneObject.SetActive(false);

    private void HandleInputSourceChanged(UIInputController sender, InputSource inputSource) => ChooseIcon(inputSource);

    /// <summary>A finger on touch screens, a mouse elsewhere, the trigger when a controller is the input; the clip of a running show stays.</summary>
    private void ChooseIcon(InputSource inputSource)
    {
        var controller = inputSource == InputSource.Controller;
        var mobile = ApplicationController.platform == Platform.Mobile;
        iconFinger?.SceneObject.SetActive(!controller && mobile);
        iconMouse?.SceneObject.SetActive(!controller && !mobile);
        iconController?.SceneObject.SetActive(controller);
    }

    private static void SetSpriteColour(Transform? icon, Color color)
    {
        if (icon?.SceneObject.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Color = color;
        }
    }
}
