using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>The cell where a jumping character's copy arrives; in a child timeline it shows on from the jump's target slot.</summary>
public sealed class TeleportOutElement : AbstractConnectableElement
{
    public TeleportOutElement() : base(false, GameDefs.kOrderPreCharacter)
    {
    }

    public TeleportOutElement(ElementVO vo) : base(vo)
    {
    }

    protected internal override EnabledState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        if (_incoming.Count > 0 && IsTeleportEnabled(timeline.prev, timeSlot))
            return timeSlot.ReuseState<EnabledState>(this).Assign(true, -1);
        return AuthoredStateAt<EnabledState>(timeSlot.slot);
    }

    /// <summary>Whether one of the entrances leading here was used in the parent timeline and the slot is at or after its target slot.</summary>
    public bool IsTeleportEnabled(Timeline? timeline, Timeslot timeSlot)
    {
        if (timeline == null)
            return false;
        for (var i = 0; i < _incoming.Count; i++)
        {
            if (_incoming[i] is TeleportInElement entrance
                && timeSlot.slot >= entrance.authoredJumpSlot
                && timeline.last.GetStateForElement(entrance) is TeleportInState { enabled: true })
                return true;
        }
        return false;
    }
}
