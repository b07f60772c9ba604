/*
 * Fades a page arrow and its controller glyph together while input changes decide which of the two
 * is visible. Setup hides the object and subscribes once, then applies the current input source
 * through the same handler the event uses. Show and Hide set _isShowing straight away, cancel
 * running fades and start new ones; the object goes inactive only when the arrow's fade-out
 * completes. Visibility by paging and by input device are independent, so either can change during
 * the other.
 */
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.IO;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>A page arrow of the level select: a button that fades in and out in the page's theme colour, and shows the controller's glyph instead while a controller is in use.</summary>
public sealed class ComponentArrowButton : Button
{
    public const float kFadeTime = 0.25f;

    private bool _isShowing;
    /// <summary>
    /// Lets Setup run repeatedly without adding the handler twice, and tells OnDestroyed whether
    /// there is one to remove.
    /// </summary>
    private bool _subscribed;

    /// <summary>The arrow; set in the template.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>The controller glyph, a separate object; set in the template.</summary>
    public SpriteBase? spriteController { get; set; }

    public bool isShowing => _isShowing;

    public void Setup()
    {
        _isShowing = false;
        SceneObject.SetActive(false);
        var input = UIInputController.instance;
        if (!_subscribed)
        {
            input.EventInputSourceChanged += HandleInputSourceChanged;
            _subscribed = true;
        }

        HandleInputSourceChanged(input, input.activeInputSource);
    }

    public void HandleInputSourceChanged(UIInputController sender, InputSource inputSource)
    {
        var controller = inputSource == InputSource.Controller;
        // Turns off the button itself along with the arrow sprite under a controller; the scene
        // object stays as it was, so the glyph can still show.
        Enabled = !controller;
        if (sprite is not null)
        {
            sprite.Enabled = !controller;
        }

        spriteController?.SceneObject.SetActive(controller);
    }

    public void Toggle(bool show, Color c)
    {
        if (show)
        {
            Show(c);
        }
        else
        {
            Hide();
        }
    }

    public void Show(Color c)
    {
        // Only a hidden arrow is reset to transparent. Calling Show on a visible one tints it from
        // its present colour to the new one, with no flicker.
        if (!_isShowing)
        {
            SetColour(c.WithAlpha(0f));
        }

        SceneObject.SetActive(true);
        _isShowing = true;
        StopFades();
        FadeTo(sprite, c, Ease.OutQuad, null);
        FadeTo(spriteController, c, Ease.OutQuad, null);
    }

    public void Hide()
    {
        if (!_isShowing)
        {
            return;
        }

        _isShowing = false;
        // Keeps the arrow's current hue and lowers only its alpha; white stands in for the hue
        // when there is no arrow sprite.
        var target = (sprite?.Color ?? Color.White).WithAlpha(0f);
        StopFades();
        // The completion hangs on one of the two fades, so the object is deactivated once; both
        // last kFadeTime.
        FadeTo(sprite, target, Ease.InQuad, HandleHideComplete);
        FadeTo(spriteController, target, Ease.InQuad, null);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && UIInputController.existingInstance is { } input)
        {
            input.EventInputSourceChanged -= HandleInputSourceChanged;
        }

        _subscribed = false;
    }

    private void HandleHideComplete() => SceneObject.SetActive(false);

    private void SetColour(Color c)
    {
        if (sprite is not null)
        {
            sprite.Color = c;
        }

        if (spriteController is not null)
        {
            spriteController.Color = c;
        }
    }

    private void StopFades()
    {
        if (sprite is not null)
        {
            World.Tweens.Kill(sprite);
        }

        if (spriteController is not null)
        {
            World.Tweens.Kill(spriteController);
        }
    }

    private void FadeTo(SpriteBase? target, Color c, Ease ease, Action? completed)
    {
        if (target is null)
        {
            // With nothing to fade the completion runs immediately, so Hide still deactivates the
            // object when the arrow sprite is absent.
            if (completed is not null)
            {
                completed();
            }

            return;
        }

        // The target doubles as the tween id, which is what StopFades kills by.
        var tween = World.Tweens.Tint(target, c, kFadeTime).WithEase(ease).WithId(target);
        if (completed is not null)
        {
            tween.WhenCompleted(completed);
        }
    }
}
