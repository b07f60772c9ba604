using System.Numerics;
using Engine.Input;
using Tolvarin.IO;

namespace Tolvarin.View;

/// <summary>
/// Reads the level select's input once a frame while the screen takes it: in first-time play any release starts the
/// first level; otherwise a held mouse button or finger drags the pages, its release settles them, and the
/// time-forward and time-backward actions (keys, bumpers) step a page.
/// </summary>
internal sealed class LevelSelectInput(ViewLevelSelect owner, LevelPageScroller scroller)
{
    public void Read()
    {
        var input = owner.World.Input;
        if (owner.isFirstTimePlay)
        {
            if (input.Mouse.WasReleased(MouseButton.Left) || AnyTouchEnded())
            {
                owner.OnConfirm(UIInputController.instance);
            }

            return;
        }

        if (PointerHeld(out var screen))
        {
            scroller.TrackPress(screen);
        }
        else if (scroller.isDragging)
        {
            scroller.HandleMouseUp();
        }
        else if (UIInputController.instance.actions is { } actions)
        {
            if (actions.timeForward.WasReleasedThisFrame)
            {
                owner.HandleNextPressed(null);
            }
            else if (actions.timeBackwards.WasReleasedThisFrame)
            {
                owner.HandlePrevPressed(null);
            }
        }
    }

    /// <summary>The first finger while it touches, else the mouse and whether its left button is held.</summary>
    private bool PointerHeld(out Vector2 screen)
    {
        var input = owner.World.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                screen = touch.Position;
                return true;
            }
        }

        screen = input.Mouse.Position;
        return input.Mouse.IsHeld(MouseButton.Left);
    }

    private bool AnyTouchEnded()
    {
        var input = owner.World.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Ended)
            {
                return true;
            }
        }

        return false;
    }
}
