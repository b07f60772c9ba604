using System.Xml;

namespace Tolvarin.Game.States;

/// <summary>A teleport entrance at one slot: whether it has been used in this timeline, since when, and where it sends.</summary>
public sealed class TeleportInState : EnabledState, IComputedState<TeleportInState>
{
    public const string kJumpSlotTag = "jumpSlot";

    public static new readonly StatePropertySet kProperties = new(EnabledState.kProperties,
        StateProperty.Of<TeleportInState, int>(kJumpSlotTag, s => s.jumpSlot, (s, v) => s.jumpSlot = v));

    public TeleportInState(Timeslot timeslot) : base(timeslot)
    {
    }

    public TeleportInState(AbstractElement zone, bool enabled, int jumpSlot, int enabledSlot, Timeslot timeslot)
        : base(zone, enabled, enabledSlot, timeslot) =>
        AssignJump(jumpSlot);

    private TeleportInState(AbstractElement zone, Timeslot timeslot) : base(zone, timeslot)
    {
    }

    public TeleportInState(AbstractElement zone, XmlNode node) : base(zone, node)
    {
        // An entrance always starts unused; an authored "enabled" is read and ignored.
        enabled = false;
        enabledSlot = -1;
        jumpSlot = StateXml.RequireInt(zone, node, kJumpSlotTag);
    }

    /// <summary>The slot the entrance sends characters to.</summary>
    public int jumpSlot { get; set; }

    /// <summary>The depth of the timeline the state was computed in; −1 when authored.</summary>
    public int jumpDepth { get; private set; } = -1;

    public override StatePropertySet propertySet => kProperties;

    static TeleportInState IComputedState<TeleportInState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state; the depth is read again, as a kept slot may serve another depth of the chain.</summary>
    internal TeleportInState Assign(bool enabled, int jumpSlot, int enabledSlot)
    {
        Assign(enabled, enabledSlot);
        AssignJump(jumpSlot);
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) =>
        new TeleportInState(timeslot) { enabled = enabled, enabledSlot = enabledSlot, jumpSlot = jumpSlot, jumpDepth = jumpDepth };

    public override bool Equals(object? obj) =>
        obj is TeleportInState other
            ? other.enabled == enabled && other.jumpSlot == jumpSlot && other.enabledSlot == enabledSlot && other.jumpDepth == jumpDepth
            : base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();

    private void AssignJump(int slot)
    {
        jumpSlot = slot;
        jumpDepth = this.slot?.timeline?.depth ?? -1;
    }
}
