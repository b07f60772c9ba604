using System.Collections;
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The menus' confirmation dialog: the screen dims, a box with a message and two buttons drops in from above, and an optional countdown cancels it.</summary>
/// <remarks>
/// The chosen action runs before the dialog starts hiding, so an action that opens another overlay or changes location
/// does so while the dialog is still open. Cancel is the first selection, so a stray confirm never agrees.
/// </remarks>
public sealed class OverlayAlert : AbstractViewWithSelectables
{
    public const string kAnalyticsPrefix = "Alert/";
    public const float kFadeAlpha = 0.7f;
    public const float kFadeSeconds = 0.3f;
    public const float kDropSeconds = 0.3f;
    public const float kDropDelay = 0.2f;

    /// <summary>How far above (and below) the screen's edge the box waits.</summary>
    public const float kDropMargin = 200f;

    public const float kAlertInDelay = 0.2f;
    public const float kAlertOutDelay = 0.1f;

    private AlertVO? _alertVO;
    private Vector3 _restingPlace;
    private RoutineHandle? _routineTimer;

    public ComponentThemeButton? buttonOk { get; set; }

    /// <summary>The cancel button, the first selection.</summary>
    public ComponentThemeButton? buttonCancel { get; set; }

    public TextMesh? textInfo { get; set; }

    /// <summary>The full-screen dimming behind the box; its collider keeps presses off the screens beneath.</summary>
    public SlicedSprite? spriteFade { get; set; }

    /// <summary>The box; where the template puts it is where it comes to rest.</summary>
    public SlicedSprite? spriteBox { get; set; }

    /// <summary>The opaque panel inside the box, so the menu beneath does not read through the message.</summary>
    public SlicedSprite? panel { get; set; }

    public SlicedSprite? spriteDivider { get; set; }

    /// <summary>The countdown dial; its clip's frames show the time used.</summary>
    public SpriteAnimator? spriteTimerAnimation { get; set; }

    public Sprite? spriteTimer { get; set; }

    public Sprite? spriteTimerOutline { get; set; }

    /// <summary>The request being shown.</summary>
    public AlertVO? alert => _alertVO;

    protected internal override void OnCreate()
    {
        _restingPlace = spriteBox!.Transform.LocalPosition;
        buttonOk!.EventPressed += HandleOkPressed;
        buttonCancel!.EventPressed += HandleCancelPressed;
    }

    protected internal override void OnShowStart(object? data)
    {
        var alert = _alertVO = data as AlertVO ?? throw new ArgumentException($"{this} is opened with an {nameof(AlertVO)}", nameof(data));
        var hasTimer = alert.timeout > 0f;
        spriteTimer?.SceneObject.SetActive(hasTimer);
        spriteTimerOutline?.SceneObject.SetActive(hasTimer);
        spriteTimerAnimation?.SetFrame(0);

        var localisation = LocalisationController.instance;
        buttonOk!.Setup(alert.color);
        SetLabel(buttonOk, localisation.GetString(alert.okText));
        buttonCancel!.Setup(alert.color);
        SetLabel(buttonCancel, localisation.GetString(alert.cancelText));
        foreach (var sprite in (ReadOnlySpan<SpriteBase?>)[spriteBox, spriteDivider, spriteTimer, spriteTimerOutline])
        {
            if (sprite is not null)
            {
                sprite.Color = alert.color;
            }
        }

        if (panel is not null)
        {
            panel.Color = AlertPanelColour.For(alert.color);
        }

        if (textInfo is not null)
        {
            textInfo.Color = alert.color;
            textInfo.Text = localisation.GetString(alert.text);
            textInfo.Commit();
        }

        var fade = spriteFade!;
        var box = spriteBox!.Transform;
        World.Tweens.Kill(fade);
        World.Tweens.Kill(box);
        fade.Color = fade.Color.WithAlpha(0f);
        World.Tweens.Fade(fade, kFadeAlpha, kFadeSeconds).WithEase(Ease.OutQuad);
        box.LocalPosition = _restingPlace with { Y = OffScreen() };
        World.Tweens.MoveLocal(box, _restingPlace, kDropSeconds).WithEase(Ease.OutBack).WithDelay(kDropDelay).WhenCompleted(OnShowComplete);

        SetupSelectables(buttonCancel);
        AudioController.instance.Play(AudioDefs.kAlertIn, AudioDefs.kGroupUI, kAlertInDelay, 1f);
        AnalyticsController.instance.TrackScreen(kAnalyticsPrefix + alert.tag);
    }

    protected internal override void OnShowComplete()
    {
        base.OnShowComplete();
        if (_alertVO is { timeout: > 0f })
        {
            _routineTimer = StartRoutine(RoutineTimer());
        }
    }

    protected internal override void OnHideStart()
    {
        StopRoutine(_routineTimer);
        var fade = spriteFade!;
        var box = spriteBox!.Transform;
        World.Tweens.Kill(fade);
        World.Tweens.Kill(box);
        World.Tweens.Fade(fade, 0f, kFadeSeconds).WithEase(Ease.InQuad);
        World.Tweens.MoveLocal(box, _restingPlace with { Y = -OffScreen() }, kDropSeconds).WithEase(Ease.InBack).WhenCompleted(OnHideComplete);
        AudioController.instance.Play(AudioDefs.kAlertOut, AudioDefs.kGroupUI, kAlertOutDelay, 1f);
    }

    public override void OnBack(UIInputController sender) => HandleCancelPressed(buttonCancel!);

    private static void SetLabel(ComponentThemeButton button, string text)
    {
        if (button.textLabel is { } label)
        {
            label.Text = text;
            label.Commit();
        }
    }

    private float OffScreen() => kDropMargin + (OverlayCamera.Of(World).ViewSize.Y / 2f);

    private void HandleOkPressed(Button button)
    {
        if (state == Nalvo.View.ViewState.Active)
        {
            _alertVO?.onOk?.Invoke();
            CloseOverlay(this);
        }
    }

    private void HandleCancelPressed(Button button)
    {
        if (state == Nalvo.View.ViewState.Active)
        {
            _alertVO?.onCancel?.Invoke();
            CloseOverlay(this);
        }
    }

    private IEnumerator RoutineTimer()
    {
        var timeout = _alertVO!.timeout;
        var last = Math.Max(0, (spriteTimerAnimation?.FrameCount ?? 1) - 1);
        spriteTimerAnimation?.SetFrame(0);
        var start = World.Clock.Time;
        while (true)
        {
            var elapsed = World.Clock.Time - start;
            if (elapsed >= timeout)
            {
                HandleCancelPressed(buttonCancel!);
                yield break;
            }

            spriteTimerAnimation?.SetFrame((int)MathF.Round(elapsed / timeout * last));
            yield return Wait.NextFrame;
        }
    }
}
