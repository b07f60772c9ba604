using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>
/// A switch that something standing on it presses: a plain switch stays on from the slot after, a toggle flips at
/// each slot after a slot in which something stood on it.
/// </summary>
public sealed class SwitchElement : AbstractConnectableElement
{
    public SwitchElement() : base(false, GameDefs.kOrderSwitches)
    {
    }

    public SwitchElement(ElementVO vo) : base(vo)
    {
    }

    public bool IsToggle { get; private set; }

    public override void Setup(GameEngine engine)
    {
        base.Setup(engine);
        IsToggle = StartState<SwitchState>().IsToggle;
    }

    protected internal override SwitchState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        if (timeSlot.prev == null)
            return timeSlot.ReuseState<SwitchState>(this).Assign(false, -1, StartState<SwitchState>().IsToggle);
        var last = PreviousState<SwitchState>(timeSlot);
        if (last.enabled && !IsToggle)
            return timeSlot.ReuseState<SwitchState>(this).Assign(true, last.enabledSlot, last.IsToggle);
        var stoodOn = IsStoodOn(timeline, timeSlot.prev);
        return timeSlot.ReuseState<SwitchState>(this).Assign(stoodOn ^ last.enabled, stoodOn ? timeSlot.slot : -1, last.IsToggle);
    }

    /// <summary>Whether a living character or stalker stood in the switch's cell at the slot.</summary>
    private bool IsStoodOn(Timeline timeline, Timeslot slot)
    {
        for (var i = 0; i < timeline.elementsCount; i++)
        {
            if (timeline.elements[i] is AbstractMovingElement mover
                && slot.GetStateForElement(mover) is AbstractMovingElementState { IsDead: false } state
                && state.IsAt(startX, startZ))
                return true;
        }
        return false;
    }
}
