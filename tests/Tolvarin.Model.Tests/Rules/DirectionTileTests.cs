/*
 * Checks how a direction tile gets its direction, from authored text through player actions to the
 * walker that steps on it. Levels are built in code with TestLevel and then either only decoded,
 * to read the authored state, or loaded, to read states per slot from the current timeline.
 * Actions go through TestActions.Turn after loading, and timeline states are read after that.
 */
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class DirectionTileTests
{
    [Fact]
    public void A_direction_that_names_no_direction_reads_as_Forward()
    {
        var state = (DirectionState)new TestLevel(2).Floor(".")
            .Element(1, Kinds.kDirection, 0, 0, TestLevel.State(0, ("direction", "Sideways"))).Decode().elements[0].staticStates[0];

        Assert.Equal((Direction.Forward, Direction.Forward, Direction.NotSet, false),
            (state.direction, state.startDirection, state.firstDirection, state.IsLocked));
    }

    [Fact]
    public void An_action_holds_from_its_slot_until_the_next_and_later_authored_states_do_nothing()
    {
        var engine = new TestLevel(8).Floor(".")
            .Element(1, Kinds.kDirection, 0, 0, TestLevel.State(0, ("direction", "Forward"), ("firstDirection", "Up"))
                + TestLevel.State(5, ("direction", "Back"))).Load();

        var action = TestActions.Turn(engine, 1, 3, Direction.Up);

        var t = engine.currentTimeline;
        // Slots 0 to 2 keep the authored Forward and 3 to 7 show Up; the state authored for slot 5
        // would otherwise show Back from there.
        Assert.Equal([Direction.Forward, Direction.Forward, Direction.Forward, Direction.Up, Direction.Up, Direction.Up, Direction.Up, Direction.Up],
            Enumerable.Range(0, 8).Select(slot => t.StateOf<DirectionState>(1, slot).direction));
        Assert.Same(action, t.StateOf<DirectionState>(1, 3));
        Assert.Equal((Direction.Up, Direction.Forward), (t.StateOf<DirectionState>(1, 7).firstDirection, t.StateOf<DirectionState>(1, 7).startDirection));
    }

    [Theory]
    [InlineData(-1, "2,2")]
    [InlineData(2, "2,0")]
    [InlineData(3, "2,2")]
    public void A_walker_takes_the_tiles_direction_of_the_slot_before(int actionSlot, string cellAtSlot3)
    {
        // The character stands on the tile at slot 2 and leaves it at slot 3; an action turns the tile Down.
        var engine = new TestLevel(4).Floor("  .  ", ".....", "  .  ")
            .DirectionTile(9, 2, 1, Direction.Up).Character(1, 0, 1, Direction.Forward).Load();
        if (actionSlot >= 0)
            TestActions.Turn(engine, 9, actionSlot, Direction.Down);

        // The step into slot 3 reads the tile at slot 2: turned Down at 2 it leads to 2,0, while a
        // turn at 3 comes too late and the authored Up leads to 2,2.
        Assert.Equal(["0,1", "1,1", "2,1", cellAtSlot3], engine.currentTimeline.Walk(1));
    }
}
