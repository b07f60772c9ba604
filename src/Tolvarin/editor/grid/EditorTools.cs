using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Elements;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Editor;

/// <summary>What the editor's tools do to the grid model at a cell; the editor screen picks the cell and redraws.</summary>
public static class EditorTools
{
    /// <summary>
    /// The add-tile tool at a cell the pointer reached: adds the cell's tile and links it both ways with the tile of
    /// the cell the pointer came from, when that cell is a neighbour. A drag that skips cells or steps diagonally
    /// links nothing, so no tile is ever joined to one it does not touch.
    /// </summary>
    public static FloorTile AddTile(LevelTileManager grid, int c, int r, int fromC, int fromR)
    {
        var tile = grid.AddTileAt(c, r);
        // Long arithmetic: before its first cell a press comes from the smallest int, which has no negation.
        if (Math.Abs((long)c - fromC) + Math.Abs((long)r - fromR) == 1 && grid.GetTileAt(fromC, fromR) is { } from)
        {
            var direction = grid.GetDirection(fromC, fromR, c, r);
            from.SetNeighbourAt(direction, tile);
            tile.SetNeighbourAt(GameDefs.GetOppositeDirection(direction), from);
        }

        return tile;
    }

    /// <summary>
    /// The element tool: places an element of the kind on a floor cell, or nothing without floor. A new element
    /// takes the id above the highest in use; a replaced one keeps its id, and loses the connections its new kind
    /// cannot have.
    /// </summary>
    /// <returns>The placed tile and the connections removed from the model, which the caller also takes off screen.</returns>
    public static (ElementTile? tile, List<ConnectionVO> removed) PlaceElement(LevelTileManager grid, ElementVO vo, Transform container, int c, int r)
    {
        if (!grid.HasTileAt(c, r))
        {
            return (null, []);
        }

        var isNew = !grid.HasElementAt(c, r);
        var tile = grid.AddElementAt(vo, container, c, r);
        if (isNew)
        {
            LevelEditorController.lastElementID++;
            tile.id = LevelEditorController.lastElementID;
            return (tile, []);
        }

        return (tile, RemoveConnections(grid, connection => (connection.from == tile.id || connection.to == tile.id) && !CanHave(grid, connection)));
    }

    /// <summary>The strut tool: toggles the strut of a floor cell; false without floor.</summary>
    public static bool ToggleStrut(LevelTileManager grid, int c, int r)
    {
        if (!grid.HasTileAt(c, r))
        {
            return false;
        }

        grid.AddStrutAt(c, r);
        return true;
    }

    /// <summary>
    /// The remove tool, the first that applies: the cell's element (with the connections that named it), else its
    /// floor tile (unlinked from its neighbours), else a connection that runs through the cell.
    /// </summary>
    /// <returns>What was removed, and the connections removed from the model.</returns>
    public static (EditorRemoval removal, List<ConnectionVO> removed) Remove(LevelTileManager grid, int c, int r)
    {
        if (grid.HasElementAt(c, r))
        {
            grid.RemoveElementAt(c, r);
            return (EditorRemoval.Element, CheckConnections(grid));
        }

        if (grid.RemoveTileAt(c, r) is { } tile)
        {
            for (var direction = Direction.Up; direction <= Direction.Back; direction++)
            {
                tile.GetNeighbourAt(direction)?.SetNeighbourAt(GameDefs.GetOppositeDirection(direction), null);
            }

            return (EditorRemoval.Tile, []);
        }

        if (grid.GetConnectionAt(c, r) is { } connection)
        {
            grid.connections.Remove(connection);
            return (EditorRemoval.Connection, [connection]);
        }

        return (EditorRemoval.None, []);
    }

    /// <summary>Removes every connection whose start or end names no placed element.</summary>
    public static List<ConnectionVO> CheckConnections(LevelTileManager grid) =>
        RemoveConnections(grid, connection => grid.GetElementForID(connection.from) is null || grid.GetElementForID(connection.to) is null);

    /// <summary>Whether the kinds at both ends may be joined so: out of the start, into the end, a teleport's connection exactly when it starts at an entrance.</summary>
    private static bool CanHave(LevelTileManager grid, ConnectionVO connection)
    {
        var from = grid.GetElementForID(connection.from);
        var to = grid.GetElementForID(connection.to);
        return from is { vo.HasOutgoingConnections: true } && to is { vo.HasIncomingConnections: true }
            && connection.isTeleport == from.element is TeleportInElement;
    }

    private static List<ConnectionVO> RemoveConnections(LevelTileManager grid, Predicate<ConnectionVO> remove)
    {
        var removed = new List<ConnectionVO>();
        for (var i = grid.connections.Count - 1; i >= 0; i--)
        {
            if (remove(grid.connections[i]))
            {
                removed.Add(grid.connections[i]);
                grid.connections.RemoveAt(i);
            }
        }

        return removed;
    }
}
