using System.Xml;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.States;

/// <summary>A door at one slot: open or closed. Door states compare by identity.</summary>
public sealed class DoorState : AbstractElementState
{
    public const string kOpenTag = "open";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<DoorState, bool>(kOpenTag, s => s.open, (s, v) => s.open = v));

    public DoorState(Timeslot timeslot) : base(timeslot)
    {
    }

    public DoorState(DoorElement door, bool open, Timeslot timeslot) : base(door, timeslot) => this.open = open;

    public DoorState(DoorElement door, XmlNode node) : base(door, node) => open = StateXml.RequireBool(door, node, kOpenTag);

    public bool open { get; set; }

    public override StatePropertySet propertySet => kProperties;

    public override AbstractElementState Clone(Timeslot timeslot) => new DoorState(timeslot) { open = open };
}
