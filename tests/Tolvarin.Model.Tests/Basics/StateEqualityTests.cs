/*
 * Fixes which fields count when two element states are compared, kind by kind, and that a clone
 * equals its source. Pairs builds the states through the Pad and Walker helpers or directly, each
 * pair varying what its label names, and States_compare_by_their_kind_fields checks the verdict.
 * The slot is left out of the comparison wherever a pair of equal states lies in slots 2 and 5.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Model.Tests.Basics;

/// <summary>The editor decides whether an edited state changed by these equalities; hashes stay by identity.</summary>
public class StateEqualityTests
{
    private static readonly Timeslot kSlot2 = new(2);
    private static readonly Timeslot kSlot5 = new(5);

    public static TheoryData<string, AbstractElementState, AbstractElementState, bool> Pairs()
    {
        // Both states of a pair share one element, so a difference in the element cannot decide
        // the result.
        var pad = new DirectionElement();
        var character = new CharacterElement();
        var stalker = new StalkerElement();
        var door = new DoorElement();
        var tile = new CollapsingTileElement();
        // For characters the killer counts but the kill time does not. A switch state equals an
        // enabled state with the same values, the toggle being compared only between switches.
        // Door and collapsing tile states come out unequal even with the same element, values and
        // slot, so for them an unequal result does not mean that a value changed.
        return new TheoryData<string, AbstractElementState, AbstractElementState, bool>
        {
            { "direction states in other slots", Pad(pad, false, kSlot2), Pad(pad, false, kSlot5), true },
            { "direction states differing in lock", Pad(pad, false, kSlot2), Pad(pad, true, kSlot2), false },
            { "characters differing in kill time", Walker(character, 2.3f), Walker(character, 7.95f), true },
            { "characters differing in killer", Walker(character, 2.3f, stalker), Walker(character, 2.3f), false },
            { "stalkers differing in kill time", new StalkerState(stalker, 1, 1, Direction.Up, Direction.Up, true, null, 1, kSlot2),
                new StalkerState(stalker, 1, 1, Direction.Up, Direction.Up, true, null, 4, kSlot5), true },
            { "a switch and an enabled state alike", new SwitchState(door, true, 3, true, kSlot2), new EnabledState(door, true, 3, kSlot5), true },
            { "switches differing in toggle", new SwitchState(door, true, 3, true, kSlot2), new SwitchState(door, true, 3, false, kSlot2), false },
            { "entrances differing in depth", new TeleportInState(kSlot2), new TeleportInState(kSlot2).Clone(kSlot5), true },
            { "doors alike", new DoorState(door, true, kSlot2), new DoorState(door, true, kSlot2), false },
            { "collapsing tiles alike", new CollapsingTileState(tile, 1, kSlot2), new CollapsingTileState(tile, 1, kSlot2), false },
            { "exits alike", new ExitState(door, CharacterGroup.Green, true, kSlot2), new ExitState(door, CharacterGroup.Green, true, kSlot5), true },
        };
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void States_compare_by_their_kind_fields(string pair, AbstractElementState a, AbstractElementState b, bool equal)
    {
        // The call is made on the first state, so the row that mixes kinds tests the switch's own
        // Equals.
        Assert.True(equal == a.Equals(b), pair);
        // Equal states can therefore have different hashes, and a HashSet or Dictionary keyed by
        // states will not bring equal ones together.
        Assert.Equal(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a), a.GetHashCode());
    }

    [Fact]
    public void A_clone_is_an_equal_state_of_the_other_slot()
    {
        var state = new CharacterState(new CharacterElement(), 3, 4, Direction.Down, Direction.Back, Direction.Up, true, false, true, false,
            null, 2.4f, kSlot2);

        var clone = (CharacterState)state.Clone(kSlot5);

        Assert.Equal(state, clone);
        // Equality ignores the slot and the kill time, so a clone that got them wrong would pass
        // the line above; they are checked one by one.
        Assert.Equal((5, true, Direction.Up, 2.4f), (clone.timeSlot, clone.isStatic, clone.halfTurnDirection, clone.killedSlot));
        // The source has an element and the clone has none, so whoever clones a state must not
        // expect it to be attached.
        Assert.Null(clone.element);
    }

    private static DirectionState Pad(DirectionElement pad, bool locked, Timeslot slot) =>
        new(pad, Direction.Up, new DirectionState(slot), locked, slot);

    /// <summary>
    /// The slot is fixed at 2 and only the kill time and the killer can vary, so a verdict on two
    /// walkers comes from those two alone.
    /// </summary>
    private static CharacterState Walker(CharacterElement character, float killedSlot, AbstractElement? killer = null) =>
        new(character, 1, 1, Direction.Up, Direction.Up, Direction.NotSet, true, false, true, false, killer, killedSlot, kSlot2);
}
