/*
 * Tests LevelTileManager, which holds the editor's tiles, struts, elements and connections by
 * column and row. Cases about coordinates alone use a bare manager, while those that place
 * elements take rig.Grid and rig.Screen, because an element brings a scene object with it. Tiles
 * and elements are kept apart, so several tests place an element with no floor under it. Where an
 * object's destruction matters, a frame is run before the check.
 */
using System.Numerics;
using Tolvarin.Game.Display;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Editor;

/// <summary>The editor's grid model: one tile and one element per cell, removal with what stands on a cell, and the authored states of a placed element.</summary>
public sealed class LevelTileManagerTests
{
    /// <summary>
    /// A shared column gives Up or Down, a shared row Forward or Back, and neither gives NotSet.
    /// The larger row is Up: from row 3 to 6 is Up, to 0 is Down. A cell compared with itself
    /// shares its column and has no larger row, so it gives Down.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 3, Direction.Down)]
    [InlineData(2, 3, 2, 6, Direction.Up)]
    [InlineData(2, 3, 2, 0, Direction.Down)]
    [InlineData(2, 3, 5, 3, Direction.Forward)]
    [InlineData(2, 3, 1, 3, Direction.Back)]
    [InlineData(2, 3, 3, 4, Direction.NotSet)]
    public void The_direction_between_two_cells_follows_their_shared_column_or_row(int c1, int r1, int c2, int r2, Direction expected) =>
        Assert.Equal(expected, new LevelTileManager().GetDirection(c1, r1, c2, r2));

    [Fact]
    public void A_cell_keeps_its_one_tile_and_removing_it_takes_the_element_and_strut_but_leaves_the_neighbours_links()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        var tile = grid.AddTileAt(1, 1);
        var neighbour = grid.AddTileAt(2, 1);
        neighbour.SetNeighbourAt(Direction.Back, tile);
        grid.AddElementAt(EditorRig.Kind("Switch"), rig.Screen, 1, 1);
        grid.AddStrutAt(1, 1);

        // Adding to an occupied cell hands back the tile that is there, links and all, and does
        // not count it twice.
        Assert.Same(tile, grid.AddTileAt(1, 1));
        Assert.Equal(2, grid.floor.Count);

        Assert.Same(tile, grid.RemoveTileAt(1, 1));
        Assert.False(grid.HasTileAt(1, 1));
        Assert.False(grid.HasElementAt(1, 1));
        Assert.Empty(grid.struts);
        // The removed tile can still be reached through its neighbour, as RemoveTileAt leaves
        // links held by other tiles alone. A caller that wants them gone has to clear them itself.
        Assert.Same(tile, neighbour.GetNeighbourAt(Direction.Back));
        Assert.Null(grid.RemoveTileAt(1, 1));
    }

    [Fact]
    public void A_strut_toggles_and_may_stand_without_floor()
    {
        var grid = new LevelTileManager();

        // The same call adds and removes, so calling it twice to be sure undoes it. Negative rows
        // are valid cells.
        grid.AddStrutAt(4, -2);
        Assert.Equal([new Vector2(4, -2)], grid.struts);
        grid.AddStrutAt(4, -2);
        Assert.Empty(grid.struts);
    }

    [Fact]
    public void Placing_on_an_occupied_cell_replaces_the_element_keeping_tile_id_and_place_and_destroys_the_old_object()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        grid.AddTileAt(0, 0);
        grid.AddTileAt(1, 0);
        var first = grid.AddElementAt(EditorRig.Kind("Door"), rig.Screen, 0, 0);
        first.id = 4;
        grid.AddElementAt(EditorRig.Kind("Exit"), rig.Screen, 1, 0);
        // Gives the door a second state at slot 3. After the replacement a single state at slot 0
        // remains, so nothing authored for the old kind is carried over to the new one.
        first.SetState(first.GetStateAt(0)!.Clone(new Game.Timeslot(3)));
        // Fetched before the replacement, because the tile's transform leads to the new object
        // afterwards.
        var oldObject = first.transform!.SceneObject;

        var replaced = grid.AddElementAt(EditorRig.Kind("Switch"), rig.Screen, 0, 0);
        rig.World.RunFrames(1);

        Assert.Same(first, replaced);
        Assert.Equal(4, replaced.id);
        // The tile keeps its place in the list as well as its id, so the order of the elements
        // does not change with their kind.
        Assert.Same(replaced, grid.elements[0]);
        Assert.Equal(2, grid.elements.Count);
        Assert.True(oldObject.IsDestroyed);
        Assert.False(replaced.transform!.SceneObject.IsDestroyed);
        Assert.Equal("Switch", replaced.vo!.name);
        var state = Assert.Single(replaced.element!.staticStates);
        Assert.Equal(0, state.timeSlot);
        Assert.IsType<SwitchState>(state);
        Assert.NotNull(replaced.display);
        Assert.Same(replaced.transform.SceneObject, replaced.display.SceneObject);
        Assert.Equal(GameDefs.GetWorldPosition(0, 0, GameDefs.kFloorOffset), replaced.transform.Position);
        Assert.Equal(GameDefs.GetWorldPosition(1, 0, GameDefs.kFloorOffset), grid.elements[1].transform!.Position);
    }

    [Fact]
    public void Removing_an_element_leaves_the_connections_that_name_it_for_the_caller_to_check()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        grid.AddElementAt(EditorRig.Kind("Switch"), rig.Screen, 0, 0).id = 1;
        grid.connections.Add(new ConnectionVO(1, 2, [new(0, 0), new(1, 0)], false));

        grid.RemoveElementAt(0, 0);

        Assert.Null(grid.GetElementForID(1));
        Assert.Single(grid.connections);
        // The connection is found by a cell on its path, so it still answers for (1, 0) although
        // element 1 is gone and element 2 was never placed.
        Assert.Same(grid.connections[0], grid.GetConnectionAt(1, 0));
    }

    [Fact]
    public void Authored_states_stay_in_slot_order_and_the_state_in_force_is_the_latest_at_or_before_a_slot()
    {
        using var rig = new EditorRig();
        var tile = rig.Grid.AddElementAt(EditorRig.Kind("Door"), rig.Screen, 0, 0);
        var slot0 = tile.GetStateAt(0)!;
        var slot5 = slot0.Clone(new Game.Timeslot(5));
        tile.SetState(slot5);

        // With states at slots 0 and 5, slot 3 still falls under the one from 0, and slot 5
        // already under its own.
        Assert.Same(slot0, tile.GetStateAt(3));
        Assert.Same(slot5, tile.GetStateAt(5));

        var slot4 = slot0.Clone(new Game.Timeslot(4));
        tile.SetState(slot4);
        // Slot 4 was set after slot 5 and still lands between 0 and 5, so the order of the calls
        // does not matter.
        Assert.Equal([0, 4, 5], tile.element!.staticStates.Select(state => state.timeSlot));

        var replacement = slot0.Clone(new Game.Timeslot(5));
        tile.SetState(replacement);
        // A second state for slot 5 takes the place of the first, so the list stays at three, and
        // slot 7 now gives the new one.
        Assert.Equal([0, 4, 5], tile.element.staticStates.Select(state => state.timeSlot));
        Assert.Same(replacement, tile.GetStateAt(7));

        var late = new ElementTile(EditorRig.Kind("Door"), rig.Screen, 3, 3);
        late.SetState(late.GetStateAt(0)!.Clone(new Game.Timeslot(2)));
        // Leaves the state of slot 2 as the sole one. Nothing then starts at or before slot 1, so
        // the answer is null and callers cannot count on a state being there.
        late.element!.staticStates = [late.GetStateAt(2)!];
        Assert.Null(late.GetStateAt(1));
    }

    [Fact]
    public void After_clearing_the_probes_still_find_cells_and_objects_already_gone_with_the_screen_are_skipped()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        grid.AddTileAt(0, 0);
        var tile = grid.AddElementAt(EditorRig.Kind("Exit"), rig.Screen, 0, 0);
        // Destroying the screen takes the element's object with it, which is why transform is null
        // below. Clear then meets a tile without an object and has to pass over it.
        rig.World.Scenes.Destroy(rig.Screen.SceneObject);
        rig.World.RunFrames(1);

        grid.Clear();
        // Adding after Clear shows that the lookup by cell was emptied but still works: the new
        // cell is found and the old one is not.
        grid.AddTileAt(5, 5);

        Assert.Null(tile.transform);
        Assert.Empty(grid.elements);
        Assert.True(grid.HasTileAt(5, 5));
        Assert.False(grid.HasTileAt(0, 0));
        Assert.Null(grid.GetElementAt(0, 0));
    }
}
