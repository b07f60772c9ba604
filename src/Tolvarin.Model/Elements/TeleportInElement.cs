using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>
/// A teleport entrance: it takes the first character to stand on it in a timeline and records its jump to the
/// authored slot, at the teleport exit of its first outgoing connection. Once used it stays used in that timeline.
/// </summary>
public sealed class TeleportInElement : AbstractConnectableElement
{
    public TeleportInElement() : base(false, GameDefs.kOrderSwitches)
    {
    }

    public TeleportInElement(ElementVO vo) : base(vo)
    {
    }

    /// <summary>The slot every jump through this entrance arrives at: the authored one of slot 0, taken at set-up.</summary>
    public int authoredJumpSlot { get; private set; }

    public override void Setup(GameEngine engine)
    {
        base.Setup(engine);
        authoredJumpSlot = StartState<TeleportInState>().jumpSlot;
    }

    /// <summary>The exit jumps lead to; null when the entrance has no connection to one.</summary>
    public TeleportOutElement? destination => _outgoing.Count > 0 ? _outgoing[0] as TeleportOutElement : null;

    protected internal override TeleportInState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        if (timeSlot.prev == null)
            return timeSlot.ReuseState<TeleportInState>(this).Assign(false, authoredJumpSlot, -1);
        var last = PreviousState<TeleportInState>(timeSlot);
        // An entrance that leads to no exit takes characters but never records a jump.
        if (destination is not { } exit)
            return timeSlot.ReuseState<TeleportInState>(this).Assign(false, last.jumpSlot, -1);
        if (last.enabled)
            return timeSlot.ReuseState<TeleportInState>(this).Assign(true, last.jumpSlot, last.enabledSlot);
        var jumper = FindJumper(timeline, timeSlot.prev);
        if (jumper == null)
            return timeSlot.ReuseState<TeleportInState>(this).Assign(last.enabled, last.jumpSlot, last.enabledSlot);
        timeline.AddTimeJump(timeSlot, jumper, this, exit);
        return timeSlot.ReuseState<TeleportInState>(this).Assign(true, last.jumpSlot, timeSlot.slot);
    }

    /// <summary>The first character, in the timeline's order, standing alive in the entrance's cell and not at an exit.</summary>
    private CharacterElement? FindJumper(Timeline timeline, Timeslot slot)
    {
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            var character = timeline.characters[i];
            if (slot.GetStateForElement(character) is CharacterState { IsDead: false, IsAtExit: false } state && state.IsAt(startX, startZ))
                return character;
        }
        return null;
    }
}
