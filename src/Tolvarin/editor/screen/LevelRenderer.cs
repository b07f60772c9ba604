using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>Redraws the editor's level from the grid model: the floor, the connections and the element previews.</summary>
public static class LevelRenderer
{
    /// <summary>The floor with the tiles' colours and pieces from the elements standing on them, and the struts.</summary>
    public static void UpdateFloor(LevelMeshRenderer renderer, LevelTileManager tileManager, ThemeVO theme)
    {
        renderer.CreateMesh(theme, tileManager.floor, tileManager);
        renderer.BuildMesh();
        renderer.CreateStruts(tileManager.struts);
    }

    /// <summary>Adds a display for every connection not shown yet; the caller takes removed connections off the renderer.</summary>
    public static void UpdateConnections(ConnectionMeshRenderer renderer, LevelTileManager tileManager) =>
        renderer.CreateConnections(tileManager.connections);

    /// <summary>
    /// Poses every placed element that has a display and editable properties from its authored states at the slot:
    /// the editor shows each element as it stands there. Other elements keep their template's pose.
    /// </summary>
    public static void UpdateElementDisplays(LevelTileManager tileManager, int currentTimeSlot)
    {
        foreach (var tile in tileManager.elements)
        {
            if (tile is not { display: { } display, vo.HasEditableProperties: true } || tile.GetStateAt(0) is not { } staticState)
            {
                continue;
            }

            var next = tile.GetStateAt(currentTimeSlot + 1);
            var prev = currentTimeSlot - 1 < 0 ? staticState : tile.GetStateAt(currentTimeSlot - 1);
            display.Setup(staticState, tileManager.GetTileAt(tile.c, tile.r), tile);
            display.LerpState(staticState, next, prev, 0, 0);

            // An authored state holds no cell of its own (a walker's reads as 0, 0), so the preview is put back on its tile.
            display.SetPosition(tile.c, tile.r);
        }
    }
}
