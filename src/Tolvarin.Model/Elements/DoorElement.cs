using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>A door: its authored state, turned over in each slot in which an odd number of its inputs are on. A closed door's cell cannot be entered.</summary>
public sealed class DoorElement : AbstractConnectableElement
{
    public DoorElement() : base(false, GameDefs.kOrderPreCharacter)
    {
    }

    public DoorElement(ElementVO vo) : base(vo)
    {
    }

    protected internal override DoorState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        var authored = AuthoredStateAt<DoorState>(timeSlot.slot);
        if (_incoming.Count > 0 && IsEnabled(timeSlot))
            return timeSlot.ReuseState<DoorState>(this).Assign(!authored.open);
        return authored;
    }
}
