/*
 * Records whether a door is open in one slot. Authored states read it from the XML node; computed
 * ones come blank, and so closed, from CreateComputed and get their value from Assign, which
 * returns the same object for chaining.
 */
using System.Xml;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.States;

/// <summary>A door at one slot: open or closed. Door states compare by identity.</summary>
public sealed class DoorState : AbstractElementState, IComputedState<DoorState>
{
    public const string kOpenTag = "open";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<DoorState, bool>(kOpenTag, s => s.open, (s, v) => s.open = v));

    public DoorState(Timeslot timeslot) : base(timeslot)
    {
    }

    public DoorState(DoorElement door, bool open, Timeslot timeslot) : base(door, timeslot) => this.open = open;

    private DoorState(AbstractElement door, Timeslot timeslot) : base(door, timeslot)
    {
    }

    /// <summary>
    /// The tag has no default: a door without it, or with text that is not a bool, stops with a
    /// LevelDecodeException.
    /// </summary>
    public DoorState(DoorElement door, XmlNode node) : base(door, node) => open = StateXml.RequireBool(door, node, kOpenTag);

    public bool open { get; set; }

    public override StatePropertySet propertySet => kProperties;

    static DoorState IComputedState<DoorState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state with whether the door is open.</summary>
    internal DoorState Assign(bool isOpen)
    {
        open = isOpen;
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) => new DoorState(timeslot) { open = open };
}
