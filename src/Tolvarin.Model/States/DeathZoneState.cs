using System.Xml;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.States;

/// <summary>A death zone at one slot: whether its tentacles strike, at which slot, and the characters in its cell.</summary>
public sealed class DeathZoneState : EnabledState, IComputedState<DeathZoneState>
{
    public static new readonly StatePropertySet kProperties = EnabledState.kProperties;

    public DeathZoneState(Timeslot timeslot) : base(timeslot)
    {
    }

    public DeathZoneState(AbstractElement zone, bool enabled, int enabledSlot, Timeslot timeslot) : base(zone, enabled, enabledSlot, timeslot) =>
        characters = [];

    private DeathZoneState(AbstractElement zone, Timeslot timeslot) : base(zone, timeslot)
    {
    }

    public DeathZoneState(AbstractElement zone, XmlNode node) : base(zone, node)
    {
        // An authored zone never strikes by itself; its slot says when an unconnected zone does.
        enabled = false;
        enabledSlot = StateXml.RequireInt(zone, node, kEnabledSlotProperty);
    }

    /// <summary>
    /// The characters in the zone's cell at this slot, dead ones included; set in the slot's second pass. A
    /// recalculation empties it and fills it again, in the same array when as many are caught, so it holds only
    /// until the next one.
    /// </summary>
    public CharacterElement[]? characters { get; private set; }

    private CharacterElement[]? _caught;

    public override StatePropertySet propertySet => kProperties;

    static DeathZoneState IComputedState<DeathZoneState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state; the slot's second pass sets the characters in the cell.</summary>
    internal new DeathZoneState Assign(bool enabled, int enabledSlot)
    {
        base.Assign(enabled, enabledSlot);
        characters = [];
        return this;
    }

    public void SetCharacters(CharacterElement[] list) => characters = list;

    /// <summary>
    /// An array of <paramref name="count"/> characters to fill and set: the one this state filled last, when its
    /// length fits, since a kept state is filled again on every recalculation and readers use the list only while posing.
    /// </summary>
    internal CharacterElement[] CharactersBuffer(int count)
    {
        if (_caught?.Length != count)
            _caught = new CharacterElement[count];
        return _caught;
    }

    public override AbstractElementState Clone(Timeslot timeslot) =>
        new DeathZoneState(timeslot) { enabled = enabled, enabledSlot = enabledSlot, characters = characters };
}
