/*
 * Carries the occupied flag along the timeline: GetStateAt starts from the previous slot's state
 * and asks IsReached about the characters only while that flag is still false.
 */
using System.Xml;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>An exit of one colour group; it shows occupied from the slot a character of its group reaches it.</summary>
public sealed class ExitElement : AbstractElement
{
    /// <summary>
    /// IsReached reads the characters' states of the same slot, so those must be made before the
    /// exit's.
    /// </summary>
    public ExitElement() : base(false, GameDefs.kOrderPostCharacter)
    {
    }

    public ExitElement(ElementVO vo) : base(vo)
    {
    }

    public CharacterGroup group { get; private set; }

    public override void Decode(ElementVO vo, XmlNode node)
    {
        base.Decode(vo, node);
        group = StartState<ExitState>().group;
    }

    protected internal override ExitState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        // The first slot counts as unoccupied even when a character starts in the cell.
        if (timeSlot.prev == null)
            return timeSlot.ReuseState<ExitState>(this).Assign(StartState<ExitState>().group, false);
        var last = PreviousState<ExitState>(timeSlot);
        return timeSlot.ReuseState<ExitState>(this).Assign(last.group, last.CharacterAtExit || IsReached(timeline, timeSlot));
    }

    private bool IsReached(Timeline timeline, Timeslot slot)
    {
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            var character = timeline.characters[i];
            // A character caught by a stalker as it arrives is already dead in this slot, so it
            // leaves the exit unoccupied.
            if (character.group == group
                && slot.GetStateForElement(character) is CharacterState { IsDead: false } state && state.IsAt(startX, startZ))
                return true;
        }
        return false;
    }
}
