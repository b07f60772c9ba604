using System.Collections;
using Engine;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display;

/// <summary>
/// Replays on the direction pads the turns written at one slot, after a delay: the pads show the direction they turned
/// to from the one they had before, and one spin sound plays for them all.
/// </summary>
internal sealed class ActionReplay(GameDisplay owner)
{
    private RoutineHandle? _routineReplayActions;

    /// <summary>Replaces a replay still waiting; the routine runs on the game display, so it ends with it.</summary>
    public void Start(float delay, int slotIndex)
    {
        owner.StopRoutine(_routineReplayActions);
        _routineReplayActions = owner.StartRoutine(RoutineReplayActions(delay, slotIndex));
    }

    private IEnumerator RoutineReplayActions(float delay, int slotIndex)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        if (owner.engine?.currentTimeline.GetSlotAt(slotIndex) is { } slot)
        {
            var replayed = false;
            foreach (var pad in owner.directionPads)
            {
                if (pad.directionElement is not { } tile || !slot.HasAction(tile) || slot.GetStateForElement(tile) is not DirectionState current)
                {
                    continue;
                }

                var last = slot.prev?.GetStateForElement(tile) is DirectionState before ? before.direction : current.startDirection;
                pad.ShowDirection(current.direction, last);
                replayed = true;
            }

            if (replayed)
            {
                GameDisplay.PlaySound(AudioDefs.kTileSpin);
            }
        }

        _routineReplayActions = null;
    }
}
