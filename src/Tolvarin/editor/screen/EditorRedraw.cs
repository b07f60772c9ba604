using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>
/// Redraws the edited level from the grid model after a change: the floor and its struts in the editor's theme, the
/// connections, and the element displays posed at the current slot.
/// </summary>
internal sealed class EditorRedraw(ViewLevelEditor owner)
{
    public void Floor()
    {
        if (owner.floorRenderer is { } renderer)
        {
            LevelRenderer.UpdateFloor(renderer, LevelEditorController.tileManager, owner.theme);
        }
    }

    public void Connections()
    {
        if (owner.connectionRenderer is { } renderer)
        {
            LevelRenderer.UpdateConnections(renderer, LevelEditorController.tileManager);
        }
    }

    public static void Elements() =>
        LevelRenderer.UpdateElementDisplays(LevelEditorController.tileManager, LevelEditorController.currentTimeSlot);

    /// <summary>Takes connections that left the grid model off the screen; any left means a redraw.</summary>
    public void TakeOffScreen(List<ConnectionVO> removed)
    {
        if (removed.Count == 0)
        {
            return;
        }

        foreach (var connection in removed)
        {
            owner.connectionRenderer?.Remove(connection);
        }

        Connections();
    }
}
