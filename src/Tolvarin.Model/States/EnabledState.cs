/*
 * Holds an on/off flag and the slot that goes with it, both for plain use and as the base of the
 * switch, teleport entrance and death zone states. Those types extend or reuse kProperties, and
 * their Assign methods call the one here before setting their own values. Equals compares the two
 * values, not the element or timeslot.
 */
using System.Xml;

namespace Tolvarin.Game.States;

/// <summary>An on/off state with the slot at which it came on; the parity rule of connected elements counts it.</summary>
public class EnabledState : AbstractElementState, IComputedState<EnabledState>
{
    public const string kEnabledTag = "enabled";
    public const string kEnabledSlotProperty = "enabledSlot";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<EnabledState, bool>(kEnabledTag, s => s.enabled, (s, v) => s.enabled = v),
        StateProperty.Of<EnabledState, int>(kEnabledSlotProperty, s => s.enabledSlot, (s, v) => s.enabledSlot = v));

    public EnabledState(Timeslot timeslot) : base(timeslot)
    {
    }

    public EnabledState(AbstractElement zone, bool enabled, int enabledSlot, Timeslot timeslot) : base(zone, timeslot) =>
        Assign(enabled, enabledSlot);

    /// <summary>A blank computed state, filled by <see cref="Assign"/>.</summary>
    protected EnabledState(AbstractElement zone, Timeslot timeslot) : base(zone, timeslot)
    {
    }

    public EnabledState(AbstractElement zone, XmlNode node) : base(zone, node)
    {
        enabled = StateXml.ReadBool(zone, node, kEnabledTag) ?? false;
        // Replaces the initializer's -1 even when the state is off. Derived constructors run after
        // this one and set their own slot: -1 for a switch or teleport entrance, the authored
        // number for a death zone.
        enabledSlot = 0;
    }

    public bool enabled { get; set; }
    public int enabledSlot { get; set; } = -1;

    public override StatePropertySet propertySet => kProperties;

    static EnabledState IComputedState<EnabledState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state with whether it is on and since when.</summary>
    internal EnabledState Assign(bool enabled, int enabledSlot)
    {
        this.enabled = enabled;
        this.enabledSlot = enabledSlot;
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) => new EnabledState(timeslot) { enabled = enabled, enabledSlot = enabledSlot };

    /// <summary>
    /// Derived types match too, so a plain state equals a SwitchState with the same two values
    /// whatever its IsToggle.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is EnabledState other ? other.enabled == enabled && other.enabledSlot == enabledSlot : ReferenceEquals(this, obj);

    public override int GetHashCode() => base.GetHashCode();

    /// <summary>
    /// Orders ascending without regard to enabled: slots 3, -1 and 0 come out as -1, 0, 3.
    /// </summary>
    public static int SortBySlot(EnabledState s1, EnabledState s2) => s1.enabledSlot.CompareTo(s2.enabledSlot);
}
