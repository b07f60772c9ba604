/*
 * Swaps the HUD's clock for the paradox message and back, with a flag for which of them is wanted
 * and one tween for the message's alpha. Showing and hiding share one fade, which kills the
 * running tween before it starts its own.
 */
using Engine.Sprites;
using Engine.Tweening;

namespace Tolvarin.View;

/// <summary>The HUD's message in place of the clock: faded in while the shown timeline has a paradox, out when it ends.</summary>
internal sealed class HudMessage(OverlayGameGUI owner)
{
    private Tween? _tweenText;
    private bool _showingMessage;

    public bool IsShowing => _showingMessage;

    public void ShowMessage()
    {
        // Repeated calls while the message is up do not restart the fade, and without a message
        // text the clock stays.
        if (_showingMessage || owner.parts.textMessage is not { } message)
        {
            return;
        }

        _showingMessage = true;
        owner.parts.timeDirection?.HideClock();
        message.SceneObject.SetActive(true);
        message.Alpha = 0f;
        Fade(message, 1f, Ease.OutQuad, deactivate: false);
    }

    public void HideMessage()
    {
        if (!_showingMessage || owner.parts.textMessage is not { } message)
        {
            return;
        }

        // Cleared as the fade starts, so IsShowing is already false while the text is still fading
        // out.
        _showingMessage = false;
        owner.parts.timeDirection?.ShowClock();
        Fade(message, 0f, Ease.InQuad, deactivate: true);
    }

    public void StopFade() => _tweenText?.Kill();

    private void Fade(TextMesh message, float alpha, Ease ease, bool deactivate)
    {
        _tweenText?.Kill();
        var tween = owner.World.Tweens.To(() => message.Alpha, a => { message.Alpha = a; message.Commit(); }, alpha, OverlayGameGUI.kMessageFadeTime).WithEase(ease);
        if (deactivate)
        {
            tween.WhenCompleted(() => message.SceneObject.SetActive(false));
        }

        tween.WhenCompleted(() => Forget(tween)).WhenKilled(() => Forget(tween));
        _tweenText = tween;
    }

    private void Forget(Tween tween)
    {
        // A fade that ends late must not clear the reference to a newer one.
        if (_tweenText == tween)
        {
            _tweenText = null;
        }
    }
}
