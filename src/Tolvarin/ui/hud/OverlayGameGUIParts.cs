using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>What the HUD's template gives the HUD: its anchors, texts, buttons and widgets.</summary>
public sealed class OverlayGameGUIParts
{
    /// <summary>Places the reset and menu buttons at a screen corner.</summary>
    public CameraAnchor? anchorButtons { get; set; }

    /// <summary>Places the timeline bar.</summary>
    public CameraAnchor? anchorTimeline { get; set; }

    /// <summary>Every anchor that follows the HUD's camera.</summary>
    public IReadOnlyList<CameraAnchor> anchors { get; set; } = [];

    /// <summary>The paradox message, where the clock stands.</summary>
    public TextMesh? textMessage { get; set; }

    /// <summary>The reset hint shown while a game controller is the input.</summary>
    public TextMesh? textReset { get; set; }

    public Button? buttonReset { get; set; }

    public Button? buttonMenu { get; set; }

    /// <summary>The controller-button icon beside the reset hint.</summary>
    public Sprite? spriteControllerSprite { get; set; }

    public ComponentActionHighlight? actionHighlight { get; set; }

    public ComponentTimeDirection? timeDirection { get; set; }

    public ComponentGameTimeline? timeline { get; set; }

    public PromptTimeDrag? promptDrag { get; set; }
}
