using System.Numerics;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>
/// Where the paradox message stands: centred in the top row between the clock's corners on a wide screen, broken into
/// lines that stay clear of the reset and menu buttons; below the buttons, across the screen's width, where the room
/// between them would break it into a column of words that grows off the top of a narrow window.
/// </summary>
public static class HudMessageLayout
{
    /// <summary>Units the message leaves free at each side in the top row: the reset button's left edge stands 143 units in from the right.</summary>
    public const float kCornerRoom = 155f;

    /// <summary>The least room between the corners for the message to stay in the top row: two lines of the longer languages.</summary>
    public const float kNarrowestTopRoom = 300f;

    /// <summary>Units kept free at each side edge when the message stands below the buttons.</summary>
    public const float kEdgeRoom = 16f;

    /// <summary>Units between the buttons' lower edge and the message's first line.</summary>
    public const float kGapBelowButtons = 14f;

    /// <summary>Lays the message out for a HUD view <paramref name="viewWidth"/> units wide, its top row <paramref name="topRowY"/> below the top edge.</summary>
    public static void Fit(TextMesh message, float viewWidth, float topRowY)
    {
        ArgumentNullException.ThrowIfNull(message);
        var between = viewWidth - (2f * kCornerRoom);
        var inTopRow = between >= kNarrowestTopRoom;
        var place = inTopRow ? new Vector3(0f, topRowY, 0f) : new Vector3(0f, topRowY - HudPictures.kButtonRadius - kGapBelowButtons, 0f);
        var anchor = inTopRow ? AnchorPoint.MiddleCenter : AnchorPoint.UpperCenter;
        var wrap = MathF.Max(0f, inTopRow ? between : viewWidth - (2f * kEdgeRoom));
        message.Transform.LocalPosition = place;
        message.Anchor = anchor;
        message.WrapWidth = wrap;
    }
}
