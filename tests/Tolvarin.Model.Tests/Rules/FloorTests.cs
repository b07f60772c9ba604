/*
 * Checks which floor tiles are joined and when a tile lets a character in. The first test goes
 * through a loaded level and its walkers; the others build FloorTile objects by hand. Hand-built
 * tiles must be put in a FloorTileList and joined with LinkTiles before their neighbours can be
 * asked for.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class FloorTests
{
    [Fact]
    public void A_join_flagged_on_one_tile_only_lets_nothing_pass()
    {
        // (0,0) is flagged Forward towards (1,0); (1,0) has no flag back.
        var engine = new TestLevel(4).FloorText("0,0,0,0,1,0,0,1,0,0,0,0,0,0")
            .Character(1, 0, 0, Direction.Forward).Character(2, 1, 0, Direction.Back).Load();

        // Both characters face each other across the one-sided join, and neither changes cell in
        // any slot.
        Assert.All(Enumerable.Range(0, 4), slot => Assert.Equal((0, 0), Cell(engine.currentTimeline.Character(1, slot))));
        Assert.All(Enumerable.Range(0, 4), slot => Assert.Equal((1, 0), Cell(engine.currentTimeline.Character(2, slot))));
    }

    [Fact]
    public void Tiles_link_only_to_tiles_that_exist_and_the_first_tile_of_a_cell_wins()
    {
        var floor = new FloorTileList { new FloorTile(0, 0, 1, 1, 0, 0), new FloorTile(1, 0, 0, 0, 0, 1), new FloorTile(1, 0, 0, 0, 0, 0) };
        floor.LinkTiles();

        // The first tile is flagged towards Up as well, but no tile lies there, so the link stays
        // null.
        Assert.Null(floor[0].GetNeighbourAt(Direction.Up));
        Assert.Same(floor[1], floor[0].GetNeighbourAt(Direction.Forward));
        Assert.Same(floor[1], floor.GetFloorAt(1, 0));
        Assert.Null(floor.GetFloorAt(5, 5));
        Assert.Null(floor[0].GetNeighbourAt(Direction.NotSet));
        // Setting a neighbour for NotSet is ignored without an exception.
        floor[0].SetNeighbourAt(Direction.NotSet, floor[1]);
        Assert.False(floor[0].HasNeighbourAt(Direction.NotSet));
    }

    [Theory]
    [InlineData("door", 0, false)]
    [InlineData("door", 1, true)]
    [InlineData("collapsing", 1, true)]
    [InlineData("collapsing", 2, false)]
    public void The_element_on_a_tile_can_refuse_entry(string kind, int value, bool canEnter)
    {
        var from = new FloorTile(0, 0, 0, 1, 0, 0);
        var to = new FloorTile(1, 0, 0, 0, 0, 1);
        var floor = new FloorTileList { from, to };
        floor.LinkTiles();
        var slot = new Timeslot();
        if (kind == "door")
        {
            var door = new DoorElement();
            to.element = door;
            // The state goes straight into the slot, so no engine or timeline is needed for
            // CanMoveTo to find it.
            slot.AddAction(door, new DoorState(door, value == 1, slot));
        }
        else
        {
            var tile = new CollapsingTileElement();
            to.element = tile;
            slot.AddAction(tile, new CollapsingTileState(tile, value, slot));
        }

        // CanMoveTo is asked of the tile being entered, with the direction of travel: Forward
        // comes from (0,0), whereas Back would come from (2,0), where there is no tile.
        Assert.Equal(canEnter, to.CanMoveTo(Direction.Forward, slot));
        Assert.False(to.CanMoveTo(Direction.Back, slot));
        Assert.False(to.CanMoveTo(Direction.NotSet, slot));
    }

    private static (int, int) Cell(CharacterState state) => (state.x, state.z);
}
