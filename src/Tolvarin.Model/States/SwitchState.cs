using System.Xml;

namespace Tolvarin.Game.States;

/// <summary>A switch at one slot: on or off, since when, and whether it flips each time it is stood on.</summary>
public sealed class SwitchState : EnabledState, IComputedState<SwitchState>
{
    public const string kToggleTag = "IsToggle";

    public static new readonly StatePropertySet kProperties = new(EnabledState.kProperties,
        StateProperty.Of<SwitchState, bool>(kToggleTag, s => s.IsToggle, (s, v) => s.IsToggle = v));

    public SwitchState(Timeslot timeSlot) : base(timeSlot)
    {
    }

    public SwitchState(AbstractElement zone, bool enabled, int enabledSlot, bool isToggle, Timeslot timeslot)
        : base(zone, enabled, enabledSlot, timeslot) => IsToggle = isToggle;

    private SwitchState(AbstractElement zone, Timeslot timeslot) : base(zone, timeslot)
    {
    }

    public SwitchState(AbstractElement zone, XmlNode node) : base(zone, node)
    {
        // A switch always starts off; an authored "enabled" is read and ignored.
        enabled = false;
        enabledSlot = -1;
        IsToggle = StateXml.ReadBool(zone, node, kToggleTag) ?? false;
    }

    public bool IsToggle { get; set; }

    public override StatePropertySet propertySet => kProperties;

    static SwitchState IComputedState<SwitchState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state with whether the switch is on, since when, and whether it flips.</summary>
    internal SwitchState Assign(bool enabled, int enabledSlot, bool isToggle)
    {
        Assign(enabled, enabledSlot);
        IsToggle = isToggle;
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) =>
        new SwitchState(timeslot) { enabled = enabled, enabledSlot = enabledSlot, IsToggle = IsToggle };

    public override bool Equals(object? obj) =>
        obj is SwitchState other ? other.enabled == enabled && other.IsToggle == IsToggle && other.enabledSlot == enabledSlot : base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}
