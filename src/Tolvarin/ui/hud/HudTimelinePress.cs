using Engine.Input;
using Engine.Tweening;
using Tolvarin.Game.Display;
using Tolvarin.IO;

namespace Tolvarin.View;

/// <summary>
/// The HUD's pointer on the timeline bar: a held pointer on the bar moves the playhead to the slot under it, and its
/// release replays the turns at the new slot. While a press holds the bar, the play input neither scrubs by drag nor
/// acts on a direction tile.
/// </summary>
internal sealed class HudTimelinePress(OverlayGameGUI owner)
{
    private bool _timelineDown;
    private int _timelineTarget = -1;

    /// <summary>The primary pointer was held on the last frame that was read.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Reads this frame's pointer.</summary>
    public void Update(GameDisplay display, GameInputController inputController)
    {
        var input = owner.World.Input;
        var held = input.Mouse.IsHeld(MouseButton.Left) || input.TouchCount > 0;
        var timeline = owner.timeline;
        if (held)
        {
            IsPointerDown = true;
            if (!inputController.IsTimeChanging && timeline is not null && timeline.TimelineDown())
            {
                if (!_timelineDown)
                {
                    _timelineDown = true;
                    inputController.IsActionsLocked = true;
                    inputController.IsTimeLocked = true;
                }

                // A move already under way to this slot is left to run: issued again it would start over every frame.
                var slot = timeline.timeSlot;
                if (slot >= 0 && slot != display.currentSlot && slot != _timelineTarget)
                {
                    _timelineTarget = slot;
                    inputController.noise?.ToggleGlitchActive(true, OverlayGameGUI.kTimelineGlitches, true);
                    inputController.playheadController?.MovePlayheadTo(slot, OverlayGameGUI.kTimelineMoveTime, Ease.Linear, false);
                }
            }
        }
        else if (IsPointerDown)
        {
            timeline?.TimelineUp();
            if (_timelineDown)
            {
                if (display.playhead != inputController.playheadStart)
                {
                    display.ReplayActions(0f);
                }

                inputController.IsActionsLocked = false;
                inputController.IsTimeLocked = false;
            }

            IsPointerDown = false;
            _timelineDown = false;
            _timelineTarget = -1;
        }
    }
}
