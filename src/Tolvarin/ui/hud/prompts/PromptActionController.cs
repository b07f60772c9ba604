/*
 * Swaps two prompt icons by fading their alphas, choosing between them by whether the input
 * controller has a selection. Setup must come first: it stores the controller, subscribes to its
 * selection event and zeroes both icons. Show fades in the icon that fits the current selection,
 * selection events then swap the pair while IsShowing is true, and Hide fades both out. Each fade
 * uses its icon as the tween id, so a later call can cancel it.
 */
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.IO;

namespace Tolvarin.View.Components;

/// <summary>The controller's companion of the action prompt: a navigate icon while no direction tile is selected, a confirm icon once one is.</summary>
public sealed class PromptActionController : Component
{
    private const float kInTime = 0.5f;
    private const float kSwapOutTime = 0.25f;
    private const float kHideTime = 0.3f;

    private GameInputController? _inputController;

    public Sprite? promptNavigate { get; set; }

    public Sprite? promptConfirm { get; set; }

    public bool IsShowing { get; private set; }

    public void Setup(GameInputController inputController)
    {
        ArgumentNullException.ThrowIfNull(inputController);
        _inputController = inputController;
        inputController.EventDirectionSelected += HandleDirectionSelected;
        Hide(true);
    }

    public void Show()
    {
        if (IsShowing)
        {
            return;
        }

        // With no input controller stored, the null-conditional yields null and the navigate icon
        // is chosen.
        var icon = _inputController?.selected is not null ? promptConfirm : promptNavigate;
        FadeIcon(icon, 1f, kInTime, Ease.OutQuad);
        IsShowing = true;
    }

    public void Hide(bool force)
    {
        if (!IsShowing && !force)
        {
            return;
        }

        IsShowing = false;
        if (force)
        {
            // A forced hide writes the alphas directly, so Setup starts from invisible icons
            // without waiting for a fade.
            SetAlpha(promptNavigate, 0f);
            SetAlpha(promptConfirm, 0f);
        }
        else
        {
            FadeIcon(promptNavigate, 0f, kHideTime, Ease.InQuad);
            FadeIcon(promptConfirm, 0f, kHideTime, Ease.InQuad);
        }
    }

    protected override void OnDestroyed()
    {
        if (_inputController is not null)
        {
            _inputController.EventDirectionSelected -= HandleDirectionSelected;
            _inputController = null;
        }

        KillIcon(promptNavigate);
        KillIcon(promptConfirm);
    }

    private void HandleDirectionSelected(GameInputController sender)
    {
        KillIcon(promptNavigate);
        KillIcon(promptConfirm);
        if (!IsShowing)
        {
            return;
        }

        var selected = sender.selected is not null;
        // The two calls mirror each other: on a selection, confirm rises to 1 over 0.5 s while
        // navigate falls to 0 over 0.25 s; on a deselection they trade roles.
        FadeIcon(promptConfirm, selected ? 1f : 0f, selected ? kInTime : kSwapOutTime, selected ? Ease.OutQuad : Ease.InQuad);
        FadeIcon(promptNavigate, selected ? 0f : 1f, selected ? kSwapOutTime : kInTime, selected ? Ease.InQuad : Ease.OutQuad);
    }

    private void FadeIcon(Sprite? icon, float alpha, float time, Ease ease)
    {
        if (icon is null)
        {
            return;
        }

        // Ends the icon's running fade first, otherwise two tweens would write the same alpha.
        KillIcon(icon);
        World.Tweens.Fade(icon, alpha, time).WithEase(ease).WithId(icon);
    }

    private void KillIcon(Sprite? icon)
    {
        if (icon is not null)
        {
            World.Tweens.Kill(icon);
        }
    }

    private static void SetAlpha(Sprite? icon, float alpha)
    {
        if (icon is not null)
        {
            icon.Alpha = alpha;
        }
    }
}
