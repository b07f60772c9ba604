/*
 * Plays small levels and checks where characters go and how they die. Load returns an engine whose
 * timelines already hold a state for each slot, so a test only asks for an element by id and slot.
 * Floors are drawn with the highest row first, so the last string is row 0; the numbers after an
 * element's id are its column and row. Killed slots carry a fraction that tells when within the
 * slot the death came, which separates a stalker's kill from a fall.
 */
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class CharacterTests
{
    [Fact]
    public void A_character_turns_at_the_floors_edge_preferring_turn_2_and_walks_back_out_of_a_dead_end()
    {
        var t = new TestLevel(7).Floor("  .", "...", "  .").Character(1, 0, 1, Direction.Forward).Load().currentTimeline;

        // At 2,1 the way Forward ends and both Down and Up are open; Down is taken first. From the
        // dead end at 2,0 the character turns round and then passes straight through 2,1 to 2,2.
        Assert.Equal(["0,1", "1,1", "2,1", "2,0", "2,1", "2,2", "2,1"], t.Walk(1));
        // At slot 3 it stands in the dead end still facing Down, since it turns only with its next
        // step.
        Assert.Equal(Direction.Down, t.Character(1, 3).facing);
    }

    [Fact]
    public void A_character_walks_over_an_exit_of_another_group_and_stops_on_its_own()
    {
        var t = new TestLevel(6).Floor(".....")
            .Character(1, 0, 0, Direction.Forward).Exit(2, 1, 0, CharacterGroup.Orange).Exit(3, 3, 0).Load().currentTimeline;

        // The floor goes on to column 4, so staying on column 3 is due to the exit and not to the
        // edge.
        Assert.Equal(["0,0", "1,0", "2,0", "3,0", "3,0", "3,0"], t.Walk(1));
        Assert.Equal([false, false, false, true, true, true], Enumerable.Range(0, 6).Select(slot => t.Character(1, slot).IsAtExit));
        // The character stands on exit 2 at slot 1, yet that exit does not register it because the
        // groups differ.
        Assert.All(Enumerable.Range(0, 6), slot => Assert.False(t.StateOf<ExitState>(2, slot).CharacterAtExit));
        Assert.True(t.StateOf<ExitState>(3, 3).CharacterAtExit);
    }

    /// <summary>
    /// In the first row the two start side by side and would swap cells, so they meet on the way,
    /// at 1.4. In the second they reach the same cell, column 1, and the kill comes late in the
    /// slot, at 1.95.
    /// </summary>
    [Theory]
    [InlineData("....", 1, 2, 1.4f)]
    [InlineData("...", 0, 2, 1.95f)]
    public void Meeting_the_stalker_kills(string floor, int characterX, int stalkerX, float killedSlot)
    {
        var t = new TestLevel(4).Floor(floor).Character(1, characterX, 0, Direction.Forward).Stalker(2, stalkerX, 0, Direction.Back).Load().currentTimeline;

        var state = t.Character(1, 1);
        Assert.True(state.IsDead);
        Assert.Equal(killedSlot, state.killedSlot, 0.0001f);
        Assert.Same(t.GetElementForID(2), state.killedBy);
        // A dead character's state no longer changes, so the one at slot 3 equals the one at slot
        // 1.
        Assert.Equal(state, t.Character(1, 3));
        Assert.False(t.StateOf<StalkerState>(2, 3).IsDead);
    }

    [Fact]
    public void A_dead_stalker_still_kills_a_character_that_walks_into_its_cell()
    {
        // The stalker dies in the zone at slot 1; the character arrives there at slot 2, after the zone struck.
        var t = new TestLevel(5).Floor(".....").Stalker(1, 3, 0, Direction.Back).DeathZone(2, 2, 0, 1).Character(3, 0, 0, Direction.Forward).Load().currentTimeline;

        Assert.True(t.StateOf<StalkerState>(1, 1).IsDead);
        Assert.Equal((2, true, 2.95f), (t.Character(3, 2).x, t.Character(3, 2).IsDead, t.Character(3, 2).killedSlot));
        // The killer is the stalker and not the death zone on the same cell, which struck one slot
        // earlier.
        Assert.Same(t.GetElementForID(1), t.Character(3, 2).killedBy);
    }

    [Fact]
    public void A_character_starting_on_a_direction_tile_hides_it_from_the_floor()
    {
        // Cell 0,1 has floor, so the tile's Up could be followed; that the character walks along
        // row 0 shows the tile was not seen.
        var t = new TestLevel(3).Floor(".  ", "...").DirectionTile(1, 0, 0, Direction.Up).Character(2, 0, 0, Direction.Forward).Load().currentTimeline;

        Assert.Equal(["0,0", "1,0", "2,0"], t.Walk(2));
    }

    [Fact]
    public void The_second_character_over_a_collapsing_tile_falls_at_the_slot_it_steps_on()
    {
        // The tile sorts first, so the character behind comes first in the order and both may move on.
        var t = new TestLevel(5).Floor(".......")
            .CollapsingTile(3, 2, 0).Character(2, 0, 0, Direction.Forward).Character(1, 1, 0, Direction.Forward).Load().currentTimeline;

        // Character 1 starts nearer and crosses the tile at slot 1, still alive at slot 4.
        // Character 2 arrives at slot 2 and falls at exactly 2, without the fraction of a
        // stalker's kill.
        Assert.False(t.Character(1, 1).IsDead);
        Assert.False(t.Character(1, 4).IsDead);
        var fallen = t.Character(2, 2);
        Assert.Equal((2, 0, true, 2f), (fallen.x, fallen.z, fallen.IsDead, fallen.killedSlot));
        Assert.Same(t.GetElementForID(3), fallen.killedBy);
    }

    [Fact]
    public void A_character_on_an_unused_entrance_in_the_last_slot_does_not_jump()
    {
        // The level has slots 0 to 2 and the character reaches the entrance at column 2 in slot 2,
        // so no jump follows and no further timeline is made.
        var engine = new TestLevel(3).Floor("...", "   ", "...")
            .Character(1, 0, 0, Direction.Forward).Teleport(2, 2, 0, 3, 0, 2, 0).Load();

        Assert.False(engine.currentTimeline.Character(1, 2).HasJumped);
        Assert.False(engine.currentTimeline.StateOf<TeleportInState>(2, 2).enabled);
        Assert.Null(engine.baseTimeline.next);
    }

    [Fact]
    public void A_copy_waits_unspawned_at_the_exit_and_dies_at_once_when_the_stalker_stands_there()
    {
        // The character reaches the entrance at slot 2 and is sent to slot 2, the same slot in
        // which the stalker walking along row 2 reaches the exit at 2,2.
        var engine = new TestLevel(6).Floor("....", "    ", "....")
            .Character(1, 0, 0, Direction.Forward).Teleport(2, 2, 0, 3, 2, 2, 2).Stalker(4, 0, 2, Direction.Forward).Load();
        var child = engine.currentTimeline;
        var copy = child.CharacterWithId("1_0");

        Assert.Equal(1, child.depth);
        // Before its arrival the copy already has a state at the exit cell, marked as not spawned,
        // so code that reads positions must check HasSpawned too.
        Assert.All([0, 1], slot =>
        {
            var waiting = child.Character(copy.id, slot);
            Assert.Equal((2, 2, false, false), (waiting.x, waiting.z, waiting.HasSpawned, waiting.IsDead));
        });
        var arrived = child.Character(copy.id, 2);
        Assert.Equal((true, true, 2.95f), (arrived.HasSpawned, arrived.IsDead, arrived.killedSlot));
        Assert.Same(child.GetElementForID(4), arrived.killedBy);
        // The copy's parent is the character object of the base timeline, not the one that the
        // child timeline holds for the same id.
        Assert.Same(engine.baseTimeline.GetElementForID(1), copy.parent);
    }
}
