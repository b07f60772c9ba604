/*
 * Fades the level select's tooltip in and out and keeps its text, icon and buttons in step with
 * the picked level, language and input source. Setup comes first: it looks up the child parts,
 * which may be missing, and subscribes to the two controllers. MoveTo changes the level, calling
 * Show directly when fast and otherwise going through Hide and OnHideComplete. Fades and pulse
 * carry this component as their tween id, so one Kill(this) stops them together; LevelPadSelection
 * runs its own fade under the same id.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Nalvo;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>Names the selected level ("Level 103") beside a play button whose icon tells whether it can be played; on the first visit a pulsing start prompt instead.</summary>
public sealed class ComponentLevelTooltip : Component
{
    public const string kChildLabel = "TextLabel";
    public const string kChildButtonPlay = "ButtonPlay";
    public const string kChildIcon = "SpriteIcon";
    public const string kChildControllerButton = "SpriteControllerButton";
    public const float kFadeTime = 0.2f;
    public const float kFadeDelay = 0.1f;
    public const float kPulseAlpha = 0.4f;

    private TextMesh? _textLevelName;
    private Sprite? _spriteIcon;
    private Sprite? _spriteButton;
    private Sprite? _spriteControllerButton;
    /// <summary>
    /// Set by MoveTo, cleared by Show. While it is set only the label fades, the sprites are left
    /// alone, and OnHideComplete shows the tooltip again instead of leaving it inactive.
    /// </summary>
    private bool _move;
    private string _levelName = string.Empty;
    private bool _isFirstTimePlay;
    /// <summary>
    /// Held for OnHideComplete, which calls Show only after the old label has faded.
    /// </summary>
    private bool _isUnlocked;
    private bool _subscribed;

    /// <summary>
    /// Turns false as soon as Hide starts, not when its fade ends, and stays false for the
    /// first-visit prompt even though the scene object is active then.
    /// </summary>
    public bool IsShowing { get; private set; }

    public Button? buttonPlay { get; private set; }

    public TextMesh? label => _textLevelName;

    public Sprite? icon => _spriteIcon;

    public Sprite? spriteControllerButton => _spriteControllerButton;

    /// <summary>
    /// Can run again, as earlier handlers are removed before new ones are added. Only one of the
    /// two language handlers is attached, chosen by isFirstTimePlay.
    /// </summary>
    public void Setup(bool isFirstTimePlay)
    {
        _isFirstTimePlay = isFirstTimePlay;
        IsShowing = false;
        _textLevelName = Transform.Find(kChildLabel)?.SceneObject.GetComponent<TextMesh>();
        var play = Transform.Find(kChildButtonPlay)?.SceneObject;
        _spriteButton = play?.GetComponent<Sprite>();
        _spriteIcon = play?.Transform.Find(kChildIcon)?.SceneObject.GetComponent<Sprite>();
        _spriteControllerButton = Transform.Find(kChildControllerButton)?.SceneObject.GetComponent<Sprite>();
        buttonPlay = play?.GetComponent<Button>();
        if (buttonPlay is not null)
        {
            buttonPlay.HitCamera = OverlayCamera.Of(World).Camera;
        }

        var input = UIInputController.instance;
        var localisation = LocalisationController.instance;
        Unsubscribe();
        input.EventInputSourceChanged += HandleInputSourceChanged;
        if (isFirstTimePlay)
        {
            HandleLanguageChangedFirstPlay(localisation, string.Empty);
            localisation.EventLanguageChanged += HandleLanguageChangedFirstPlay;
            if (_textLevelName is { } text)
            {
                // Alpha runs to 0.4 in one second and back, repeating until Kill(this) in Show or
                // Hide stops it. SetLabelAlpha is the setter so that each step is committed to the
                // text.
                World.Tweens.To(() => text.Alpha, a => SetLabelAlpha(a), kPulseAlpha, 1f).WithEase(Ease.InQuad).WithLoops(-1, LoopKind.Yoyo).WithId(this);
            }
        }
        else
        {
            localisation.EventLanguageChanged += HandleLanguageChanged;
        }

        _subscribed = true;
        SceneObject.SetActive(isFirstTimePlay);
        // Called once by hand to set the buttons for the current input source, without waiting for
        // a change event.
        HandleInputSourceChanged(input, input.activeInputSource);
    }

    /// <summary>
    /// Tints the label and the controller glyph but not the play button or its icon. Alpha is set
    /// to 1, whatever the theme's colour carries.
    /// </summary>
    public void SetTheme(ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        Color c = theme.colorLevelSelect;
        if (_textLevelName is not null)
        {
            _textLevelName.Color = c.WithAlpha(1f);
            _textLevelName.Commit();
        }

        if (_spriteControllerButton is not null)
        {
            _spriteControllerButton.Color = c.WithAlpha(1f);
        }
    }

    /// <summary>
    /// Returns early while already showing, so a new name for a visible tooltip has to go through
    /// MoveTo.
    /// </summary>
    public void Show(string levelName, bool isUnlocked)
    {
        if (IsShowing)
        {
            return;
        }

        IsShowing = true;
        SceneObject.SetActive(true);
        _levelName = levelName;
        WriteLabel();
        SetLabelAlpha(0f);
        _spriteIcon?.SetSprite(isUnlocked ? LevelSelectPictures.kIconPlay : LevelSelectPictures.kLock);
        // Stops a running hide, whose completion would otherwise deactivate the object just shown.
        // It must come before the new fades, which share the id.
        World.Tweens.Kill(this);
        // A 0.1 s delay and a 0.2 s fade bring the label to full alpha after 0.3 s.
        FadeLabel(1f, Ease.OutQuad, kFadeDelay, null);
        if (!_move)
        {
            foreach (var sprite in Sprites())
            {
                sprite.Alpha = 0f;
                World.Tweens.Fade(sprite, 1f, kFadeTime).WithEase(Ease.OutQuad).WithDelay(kFadeDelay).WithId(this);
            }
        }

        _move = false;
    }

    /// <summary>
    /// With force the first-visit prompt can be faded out too; IsShowing is false for it, so the
    /// guard would otherwise return.
    /// </summary>
    public void Hide(bool force)
    {
        if (!IsShowing && !force)
        {
            return;
        }

        IsShowing = false;
        World.Tweens.Kill(this);
        FadeLabel(0f, Ease.InQuad, 0f, OnHideComplete);
        if (!_move)
        {
            foreach (var sprite in Sprites())
            {
                World.Tweens.Fade(sprite, 0f, kFadeTime).WithEase(Ease.InQuad).WithId(this);
            }
        }
    }

    /// <summary>
    /// Going from 3 to 4 without fast, the old text fades out in 0.2 s, then OnHideComplete calls
    /// Show and the new text fades in. With fast the text is replaced at once and only the fade in
    /// is seen.
    /// </summary>
    public void MoveTo(string levelName, bool isUnlocked, bool fast)
    {
        _levelName = levelName;
        _isUnlocked = isUnlocked;
        _move = true;
        if (buttonPlay is not null)
        {
            var t = buttonPlay.Transform;
            // Back to full size first, as a punch stopped midway could leave the button scaled.
            // The punch has the transform as its id, so Kill(this) does not cut it short.
            t.LocalScale = Vector3.One;
            World.Tweens.Kill(t);
            World.Tweens.PunchScale(t, new Vector3(0.1f), 0.2f, 1, 1f).WithId(t);
        }

        if (fast)
        {
            // Cleared so that the guard in Show lets the call through.
            IsShowing = false;
            Show(levelName, isUnlocked);
        }
        else
        {
            Hide(false);
        }
    }

    /// <summary>
    /// A controller swaps the play button for its glyph. On the first visit the play button stays
    /// hidden for every source, and the prompt is rewritten because its wording depends on the
    /// source.
    /// </summary>
    public void HandleInputSourceChanged(UIInputController sender, InputSource inputSource)
    {
        var controller = inputSource == InputSource.Controller;
        buttonPlay?.SceneObject.SetActive(!controller && !_isFirstTimePlay);
        _spriteControllerButton?.SceneObject.SetActive(controller);
        if (_isFirstTimePlay && LocalisationController.existingInstance is { } localisation)
        {
            HandleLanguageChangedFirstPlay(localisation, string.Empty);
        }
    }

    public void HandleLanguageChangedFirstPlay(LocalisationController sender, string currentLanguage)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (_textLevelName is null)
        {
            return;
        }

        // Mobile is tested first, so an active controller there still gets the tap prompt.
        var key = ApplicationController.platform == Platform.Mobile ? LevelSelectKeys.kKeyTapToStart
            : UIInputController.existingInstance?.activeInputSource == InputSource.Controller ? LevelSelectKeys.kKeyPressToStart
            : LevelSelectKeys.kKeyClickToStart;
        _textLevelName.Text = sender.GetString(key);
        _textLevelName.Commit();
    }

    public void HandleLanguageChanged(LocalisationController sender, string currentLanguage) => WriteLabel();

    protected override void OnDestroyed() => Unsubscribe();

    private void WriteLabel()
    {
        if (_textLevelName is null || LocalisationController.existingInstance is not { } localisation)
        {
            return;
        }

        // Argument 0 is the level name and argument 1 the localised word, so the word is written
        // first whatever the language.
        _textLevelName.Text = string.Format(CultureInfo.InvariantCulture, "{1} {0}", _levelName, localisation.GetString(LevelSelectKeys.kKeyLevel));
        _textLevelName.Commit();
    }

    /// <summary>
    /// Show must follow SetActive(false), since it activates the object again. It passes its own
    /// guard because Hide has already cleared IsShowing.
    /// </summary>
    private void OnHideComplete()
    {
        SceneObject.SetActive(false);
        if (_move)
        {
            Show(_levelName, _isUnlocked);
        }
    }

    private void FadeLabel(float alpha, Ease ease, float delay, Action? completed)
    {
        if (_textLevelName is not { } text)
        {
            // With no label there is no tween to wait for, so the callback runs at once and a hide
            // still deactivates the object.
            completed?.Invoke();
            return;
        }

        var tween = World.Tweens.To(() => text.Alpha, SetLabelAlpha, alpha, kFadeTime).WithEase(ease).WithDelay(delay).WithId(this);
        if (completed is not null)
        {
            tween.WhenCompleted(completed);
        }
    }

    private void SetLabelAlpha(float alpha)
    {
        if (_textLevelName is null)
        {
            return;
        }

        _textLevelName.Alpha = alpha;
        _textLevelName.Commit();
    }

    private IEnumerable<Sprite> Sprites()
    {
        if (_spriteButton is not null)
        {
            yield return _spriteButton;
        }

        if (_spriteIcon is not null)
        {
            yield return _spriteIcon;
        }

        if (_spriteControllerButton is not null)
        {
            yield return _spriteControllerButton;
        }
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        UIInputController.existingInstance?.EventInputSourceChanged -= HandleInputSourceChanged;
        if (LocalisationController.existingInstance is { } localisation)
        {
            // Setup attached only one of these two; removing a handler that is not attached does
            // nothing, so the mode need not be checked.
            localisation.EventLanguageChanged -= HandleLanguageChanged;
            localisation.EventLanguageChanged -= HandleLanguageChangedFirstPlay;
        }

        _subscribed = false;
    }
}
