/*
 * Calls EditorTools and ElementPropertiesEdit directly, with no screen input, and checks both what
 * they return and what they leave in the grid. Except for the drag test, which needs only a bare
 * LevelTileManager, each test first opens an EditorRig, because placing elements needs its
 * catalogue, templates and screen transform. The rig's grid, slot count and current slot are
 * reached through static members of LevelEditorController, so the rig must exist before they are
 * used. Place puts down a tile and its element, and ids follow the order of those calls, starting
 * at 1.
 */
using System.Numerics;
using Tolvarin.Editor;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Editor;

/// <summary>The tools' edits of the grid: drags of tiles, placing and replacing elements, removal, and the ranges of the properties.</summary>
public sealed class EditorToolsTests
{
    [Fact]
    public void A_drag_links_each_new_tile_to_the_neighbour_it_came_from_but_not_across_a_skipped_cell_or_a_diagonal()
    {
        var grid = new LevelTileManager();

        // The last two arguments are the cell the drag came from; int.MinValue means there is
        // none, so the first tile gets no link.
        var a = EditorTools.AddTile(grid, 0, 0, int.MinValue, int.MinValue);
        var b = EditorTools.AddTile(grid, 1, 0, 0, 0);
        // Coming from (1, 0) to (3, 0) is a step of two columns, so neither tile may link to the
        // other.
        var skipped = EditorTools.AddTile(grid, 3, 0, 1, 0);
        var diagonal = EditorTools.AddTile(grid, 4, 1, 3, 0);
        // The cell already has a tile, so that tile is returned and the floor stays at four.
        var again = EditorTools.AddTile(grid, 1, 0, 1, 1);

        Assert.Same(b, a.GetNeighbourAt(Direction.Forward));
        Assert.Same(a, b.GetNeighbourAt(Direction.Back));
        Assert.False(b.HasNeighbourAt(Direction.Forward));
        Assert.False(skipped.HasNeighbourAt(Direction.Back));
        Assert.False(skipped.HasNeighbourAt(Direction.Up));
        Assert.False(diagonal.HasNeighbourAt(Direction.Down));
        Assert.Same(b, again);
        Assert.Equal(4, grid.floor.Count);
    }

    [Fact]
    public void Removing_a_tile_unlinks_its_neighbours_and_a_connection_is_removed_on_a_free_cell_of_its_path()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        var left = EditorTools.AddTile(grid, 0, 0, int.MinValue, int.MinValue);
        EditorTools.AddTile(grid, 1, 0, 0, 0);
        var right = EditorTools.AddTile(grid, 2, 0, 1, 0);
        // The path keeps to rows 2 and 3, where there are no tiles, so removal there can only hit
        // the connection.
        var connection = new ConnectionVO(1, 2, [new(0, 2), new(3, 2), new(4, 3)], false);
        grid.connections.Add(connection);

        Assert.Equal(EditorRemoval.Tile, EditorTools.Remove(grid, 1, 0).removal);
        Assert.False(left.HasNeighbourAt(Direction.Forward));
        Assert.False(right.HasNeighbourAt(Direction.Back));

        // The last step of the path is diagonal, so its end cell lies on no straight segment.
        Assert.Equal(EditorRemoval.None, EditorTools.Remove(grid, 4, 3).removal);
        // (2, 2) is not a listed point; it is hit because it lies on the straight segment from (0,
        // 2) to (3, 2).
        var (removal, removed) = EditorTools.Remove(grid, 2, 2);
        Assert.Equal(EditorRemoval.Connection, removal);
        Assert.Equal([connection], removed);
        Assert.Empty(grid.connections);
        Assert.Equal(EditorRemoval.None, EditorTools.Remove(grid, 2, 2).removal);
    }

    [Fact]
    public void Removing_an_element_takes_exactly_the_connections_that_named_it()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        var switchTile = Place(rig, "Switch", 0, 0);
        var door = Place(rig, "Door", 2, 0);
        var zone = Place(rig, "Death Zone", 0, 2);
        var toDoor = new ConnectionVO(switchTile.id, door.id, [new(0, 0), new(1, 0), new(2, 0)], false);
        var toZone = new ConnectionVO(switchTile.id, zone.id, [new(0, 0), new(0, 1), new(0, 2)], false);
        grid.connections.AddRange([toDoor, toZone]);

        var (removal, removed) = EditorTools.Remove(grid, 2, 0);

        Assert.Equal(EditorRemoval.Element, removal);
        Assert.Equal([toDoor], removed);
        Assert.Equal([toZone], grid.connections);
    }

    [Fact]
    public void Replacing_an_element_keeps_its_id_and_drops_only_the_connections_its_new_kind_cannot_have()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        var source = Place(rig, "Switch", 0, 0);
        var target = Place(rig, "Door", 2, 0);
        var entrance = Place(rig, "Teleport Entrance", 0, 2);
        var exit = Place(rig, "Teleport Exit", 2, 2);
        var doorLink = new ConnectionVO(source.id, target.id, [new(0, 0), new(2, 0)], false);
        var jump = new ConnectionVO(entrance.id, exit.id, [new(0, 2), new(2, 2)], true);
        grid.connections.AddRange([doorLink, jump]);

        // The second value returned lists the connections dropped, so empty means doorLink
        // survived: a switch may lead to a death zone as well as to a door.
        var (asZone, keptByZone) = EditorTools.PlaceElement(grid, EditorRig.Kind("Death Zone"), rig.Screen, 2, 0);
        Assert.Same(target, asZone);
        Assert.Equal(2, asZone!.id);
        Assert.Empty(keptByZone);

        // jump starts at this element and is a teleport connection, which a switch cannot begin.
        var (asSwitch, droppedBySwitch) = EditorTools.PlaceElement(grid, EditorRig.Kind("Switch"), rig.Screen, 0, 2);
        Assert.Equal(entrance.id, asSwitch!.id);
        Assert.Equal([jump], droppedBySwitch);

        var (asExit, droppedByExit) = EditorTools.PlaceElement(grid, EditorRig.Kind("Exit"), rig.Screen, 0, 0);
        Assert.Equal(1, asExit!.id);
        Assert.Equal([doorLink], droppedByExit);
        Assert.Empty(grid.connections);
        // Four elements were placed and three replaced; the last id is still 4, so replacing uses
        // up no id.
        Assert.Equal(4, LevelEditorController.lastElementID);
    }

    [Theory]
    [InlineData("Teleport Entrance", "jumpSlot", 0, 9)]
    [InlineData("Death Zone", "enabledSlot", -1, 9)]
    public void An_int_property_ranges_over_the_level_s_slots_and_a_zone_s_strike_slot_may_also_be_never(string kind, string property, int min, int max)
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        // Ten slots are numbered 0 to 9, which gives the expected maximum.
        LevelEditorController.SetTotalTimeslots(10);
        var tile = Place(rig, kind, 0, 0);
        var edit = new ElementPropertiesEdit(tile);

        Assert.Equal((min, max), ElementPropertiesEdit.IntRange(edit.properties.Single(p => p.name == property)));
    }

    [Fact]
    public void An_edit_left_as_it_was_stores_nothing_and_a_kind_with_locked_states_is_edited_at_slot_0()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        var exit = Place(rig, "Exit", 0, 0);
        var original = exit.GetStateAt(0);
        // Slot 4 separates the two cases: the exit's edit falls back to slot 0, while the door's
        // edit follows the current slot.
        LevelEditorController.SetTimeslot(4);

        var edit = new ElementPropertiesEdit(exit);
        Assert.Equal(0, edit.slot);
        Assert.False(edit.Commit());
        Assert.Same(original, exit.GetStateAt(0));

        var door = new ElementPropertiesEdit(Place(rig, "Door", 1, 0));
        Assert.Equal(4, door.slot);
        Assert.Equal(4, door.state.timeSlot);
    }

    /// <summary>
    /// The tile has to come first: PlaceElement returns a null tile for a cell without floor, and
    /// the null-forgiving operator would pass that on to the caller.
    /// </summary>
    private static ElementTile Place(EditorRig rig, string kind, int c, int r)
    {
        rig.Grid.AddTileAt(c, r);
        return EditorTools.PlaceElement(rig.Grid, EditorRig.Kind(kind), rig.Screen, c, r).tile!;
    }
}
