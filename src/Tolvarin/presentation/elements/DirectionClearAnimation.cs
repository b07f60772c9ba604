using System.Collections;
using Engine;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// A pad's part in the reset: whatever it was doing, it plays its clear clip, turns back while the clip holds it
/// squashed, and comes to rest unselected at its start direction (or its direction at the slot).
/// </summary>
internal sealed class DirectionClearAnimation(DirectionDisplay owner, DirectionPadRoutine routine, DirectionPadPose pose, DirectionPadSelection selection, DirectionPadStages stages)
{
    public void ShowRemove(GameEngine engine, int timeslot, bool forceToNone)
    {
        var slot = engine.currentTimeline.GetSlotAt(timeslot);
        if (owner.directionElement is not { } pad || slot?.GetStateForElement(pad) is not DirectionState state)
        {
            return;
        }

        var target = forceToNone ? state.startDirection : state.direction;
        var origin = slot.prev?.GetStateForElement(pad) is DirectionState before ? before.direction : state.startDirection;
        pose.ForgetLastPose();
        stages.Clear();
        routine.Play(RoutineRemove(target, origin));
    }

    private IEnumerator RoutineRemove(Direction target, Direction origin)
    {
        pose.IsAnimating = true;
        pose.SetLayer(GameLayers.kGameTop);
        selection.StopTweens();
        pose.StopSpin();
        owner.Transform.LocalScale = pose.BaseScale;
        pose.Animation?.Stop();
        var length = pose.Animation is null ? 0f : UtilsAnimation.PlayForwards(pose.Animation, DirectionDisplay.kClipClear);

        // The turn back happens while the clip holds the pad squashed, out of the eye.
        yield return Wait.Seconds(length / 2f);
        pose.SetYaw(GameDefs.GetRotation(target));
        yield return Wait.Seconds(length / 2f);
        pose.Animation?.SampleAndHold(DirectionDisplay.kClipClear, 0f);
        pose.SetLayer(GameLayers.kGame);
        pose.SetAnimation(target, origin, 1f);
        pose.IsAnimating = false;
        selection.Clear();
        pose.SetPadVisible(false);
        owner.Transform.LocalPosition = pose.BasePosition;
        owner.Transform.LocalScale = pose.BaseScale;
    }
}
