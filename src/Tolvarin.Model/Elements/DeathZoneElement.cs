using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>
/// A tile whose tentacles strike: at its authored slot when nothing is connected to it, else in each slot in which
/// an odd number of its inputs are on. Whatever enters or stands in it then dies.
/// </summary>
public sealed class DeathZoneElement : AbstractConnectableElement
{
    public DeathZoneElement() : base(false, GameDefs.kOrderPreCharacter)
    {
    }

    public DeathZoneElement(ElementVO vo) : base(vo)
    {
    }

    protected internal override DeathZoneState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        var t = timeSlot.slot;
        var authored = AuthoredStateAt<DeathZoneState>(t);
        if (_incoming.Count == 0)
            return timeSlot.ReuseState<DeathZoneState>(this).Assign(t == authored.enabledSlot, authored.enabledSlot);
        if (IsEnabled(timeSlot))
            return timeSlot.ReuseState<DeathZoneState>(this).Assign(!authored.enabled, t);
        return timeSlot.ReuseState<DeathZoneState>(this).Assign(authored.enabled, authored.enabledSlot);
    }

    public override bool HasSecondPass => true;

    public override void UpdateStateAt(AbstractElementState state, Timeline timeline, Timeslot timeSlot)
    {
        if (state is DeathZoneState zoneState)
            zoneState.SetCharacters(GetCharacters(timeline, timeSlot, zoneState));
    }

    /// <summary>The characters in the zone's cell at the slot and not at an exit, dead ones included.</summary>
    public CharacterElement[] GetCharacters(Timeline timeline, Timeslot? timeSlot) =>
        GetCharacters(timeline, timeSlot, null);

    /// <summary>The characters in the cell, in the array <paramref name="filling"/> filled last when there is one of that length.</summary>
    private CharacterElement[] GetCharacters(Timeline timeline, Timeslot? timeSlot, DeathZoneState? filling)
    {
        if (timeSlot == null)
            return [];
        var count = 0;
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            if (IsInZone(timeline.characters[i], timeSlot))
                count++;
        }
        if (count == 0)
            return [];
        var found = filling?.CharactersBuffer(count) ?? new CharacterElement[count];
        count = 0;
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            if (IsInZone(timeline.characters[i], timeSlot))
                found[count++] = timeline.characters[i];
        }
        return found;
    }

    private bool IsInZone(CharacterElement character, Timeslot slot) =>
        slot.GetStateForElement(character) is CharacterState { IsAtExit: false } state && state.IsAt(startX, startZ);
}
