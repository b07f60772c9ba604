using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;

namespace Tolvarin.View;

/// <summary>
/// Colours the HUD's parts: the texts, the buttons, the clock and the highlight take a colour at once, and only the
/// timeline bar blends to it. The blend is the HUD's own tween, so stopping the HUD's tweens stops it.
/// </summary>
internal sealed class HudColours(OverlayGameGUI owner)
{
    /// <summary>The buttons' discs are the background colour, a little see-through, so the level shows behind them.</summary>
    private const float kButtonDiscAlpha = 0.8f;

    public void SetColor(Color gui, Color bg)
    {
        owner.World.Tweens.Kill(owner);
        SetTexts(gui);
        SetButtons(gui, bg);
        owner.parts.timeDirection?.SetColor(gui, bg);
        owner.parts.actionHighlight?.SetColor(gui);
        owner.timeline?.SetColor(gui, bg);
    }

    /// <summary>The texts, the clock and the highlight switch at once; only the bar blends.</summary>
    public void ChangeColor(Color guiFrom, Color bgFrom, Color guiTo, Color bgTo, float time, float delay)
    {
        SetTexts(guiTo);
        SetButtons(guiTo, bgTo);
        owner.parts.timeDirection?.SetColor(guiTo, bgTo);
        owner.parts.actionHighlight?.SetColor(guiTo);
        owner.colorTweenDelta = 0f;
        owner.World.Tweens.Kill(owner);
        owner.World.Tweens.To(() => owner.colorTweenDelta, d => owner.colorTweenDelta = d, 1f, time).WithDelay(delay).WithEase(Ease.OutQuad).WithId(owner)
            .WhenUpdated(() => owner.timeline?.SetColor(Color.LerpUnclamped(guiFrom, guiTo, owner.colorTweenDelta), Color.LerpUnclamped(bgFrom, bgTo, owner.colorTweenDelta)));
    }

    private void SetTexts(Color gui)
    {
        var parts = owner.parts;
        if (parts.textMessage is { } message)
        {
            message.Color = gui.WithAlpha(message.Alpha);
        }

        if (parts.spriteControllerSprite is { } icon)
        {
            icon.Color = gui;
        }

        if (parts.textReset is { } reset)
        {
            reset.Color = gui;
            reset.Commit();
        }
    }

    private void SetButtons(Color gui, Color bg)
    {
        foreach (var button in new[] { owner.parts.buttonReset, owner.parts.buttonMenu })
        {
            if (button is null)
            {
                continue;
            }

            SetSprite(button.Transform.Find(OverlayGameGUI.kButtonDisc), bg.WithAlpha(kButtonDiscAlpha));
            SetSprite(button.Transform.Find(OverlayGameGUI.kButtonRing), gui);
            SetSprite(button.Transform.Find(OverlayGameGUI.kButtonIcon), gui);
        }
    }

    private static void SetSprite(Transform? part, Color colour)
    {
        if (part?.SceneObject.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Color = colour;
        }
    }
}
