/*
 * Checks when switches come on and how doors follow them, by reading SwitchState and DoorState
 * slot by slot from a loaded level's current timeline. A visit at slot n shows in the switch at
 * slot n + 1, and a connected door follows the switch in that same slot. Several tests join the
 * states into a string of 0 and 1, where the index is the slot.
 */
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class SwitchDoorTests
{
    [Fact]
    public void A_plain_switch_comes_on_the_slot_after_it_is_stood_on_and_stays_on()
    {
        // The character reaches the switch at slot 4 and walks on.
        var t = new TestLevel(9).Floor("........").Character(1, 0, 0, Direction.Forward).Switch(2, 4, 0).Load().currentTimeline;

        Assert.Equal([false, false, false, false, false, true, true, true, true], Slots(t, 9).Select(s => t.StateOf<SwitchState>(2, s).enabled));
        Assert.All(Slots(t, 9).Skip(5), s => Assert.Equal(5, t.StateOf<SwitchState>(2, s).enabledSlot));
    }

    [Fact]
    public void A_toggle_flips_at_the_slot_after_each_visit()
    {
        // Walked over at slot 4 and again, on the way back, at slot 10.
        var t = new TestLevel(12).Floor("........").Character(1, 0, 0, Direction.Forward).Switch(2, 4, 0, toggle: true).Load().currentTimeline;

        Assert.Equal("000001111110", string.Concat(Slots(t, 12).Select(s => t.StateOf<SwitchState>(2, s).enabled ? '1' : '0')));
        // A toggle's enabledSlot names the flip just in the state of the flip itself and is -1 in
        // the slots beside it, while a plain switch keeps its 5 to the end.
        Assert.Equal((5, -1, 11, -1), (t.StateOf<SwitchState>(2, 5).enabledSlot, t.StateOf<SwitchState>(2, 6).enabledSlot,
            t.StateOf<SwitchState>(2, 11).enabledSlot, t.StateOf<SwitchState>(2, 10).enabledSlot));
    }

    [Fact]
    public void A_dead_character_on_a_switch_does_not_press_it_but_the_stalker_does()
    {
        // The zone strikes at slot 1, just as the character reaches x 1, where switch 3 lies too.
        // The stalker reaches switch 5 at that same slot, so the two cases differ in who stands
        // there.
        var t = new TestLevel(5).Floor("...", "   ", "...")
            .Character(1, 0, 0, Direction.Forward).DeathZone(2, 1, 0, 1).Switch(3, 1, 0)
            .Stalker(4, 0, 2, Direction.Forward).Switch(5, 1, 2).Load().currentTimeline;

        Assert.True(t.Character(1, 4).IsDead);
        Assert.False(t.StateOf<SwitchState>(3, 4).enabled);
        Assert.True(t.StateOf<SwitchState>(5, 2).enabled);
    }

    [Fact]
    public void A_door_turns_over_while_an_odd_number_of_its_switches_are_on()
    {
        // Two walkers press one switch at slot 2 and the other at slot 4.
        var t = new TestLevel(7).Floor("....", "    ", "......")
            .Character(1, 0, 2, Direction.Forward).Switch(2, 2, 2).Character(3, 0, 0, Direction.Forward).Switch(4, 4, 0)
            .Door(5, 3, 2).Connect(2, 5).Connect(4, 5).Load().currentTimeline;

        // The switches come on at slots 3 and 5: one on opens the door for slots 3 and 4, and two
        // on put it back to closed.
        Assert.Equal("0001100", string.Concat(Slots(t, 7).Select(s => t.StateOf<DoorState>(5, s).open ? '1' : '0')));
    }

    [Fact]
    public void A_door_without_connections_shows_its_authored_states()
    {
        var t = new TestLevel(9).Floor(".").Door(1, 0, 0, (0, false), (6, true)).Load().currentTimeline;

        Assert.Equal("000000111", string.Concat(Slots(t, 9).Select(s => t.StateOf<DoorState>(1, s).open ? '1' : '0')));
        // Between authored slots the state is the authored object itself, not a copy made for slot
        // 3.
        Assert.Same(t.GetElementForID(1)!.staticStates[0], t.StateOf<DoorState>(1, 3));
    }

    /// <summary>
    /// Capped at the timeline's Count, so a timeline that is too short fails the comparisons by
    /// length instead of being asked for slots it lacks.
    /// </summary>
    private static IEnumerable<int> Slots(Tolvarin.Game.Timeline t, int count) => Enumerable.Range(0, Math.Min(count, t.Count));
}
