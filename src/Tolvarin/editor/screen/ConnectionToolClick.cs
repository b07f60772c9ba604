using Tolvarin.Editor;
using Tolvarin.Game.Display;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>
/// The connections tool: clicks draw a path from an element that can send, through the cells marked green around its
/// last cell, to an element that can receive, which makes the connection and hands the toolbar back to the move tool.
/// Clicking the path's first cell abandons it; clicking a later cell of it cuts it back there. The red marks on the
/// elements a connection may start from or end at, and the green ones on the cells that may extend the path, are its
/// own; the toolbar asks for them through the screen when it picks the tool.
/// </summary>
internal sealed class ConnectionToolClick(ViewLevelEditor owner, EditorRedraw redraw)
{
    private readonly ConnectionDrawing _drawing = new();

    public void Click(LevelTileManager grid, int c, int r)
    {
        switch (_drawing.Click(grid, c, r))
        {
            case ConnectionClick.Started or ConnectionClick.Extended or ConnectionClick.CutBack:
                Highlight(incoming: true, outgoing: false);
                owner.floorGrid?.AddHighlights(_drawing.nextPoints, ViewLevelEditor.kColorCandidate);
                break;
            case ConnectionClick.Completed:
                Reset();
                owner.toolbar?.SetEditorTool(null);
                break;
            case ConnectionClick.Abandoned:
                Reset();
                Highlight(incoming: false, outgoing: true);
                break;
        }
    }

    /// <summary>Clears the highlights and redraws them: red on each element that a connection may end at (incoming) or start from (outgoing).</summary>
    public void Highlight(bool incoming, bool outgoing)
    {
        owner.floorGrid?.ClearHighlights();
        foreach (var tile in LevelEditorController.tileManager.elements)
        {
            var canEnd = _drawing.IsDrawing ? _drawing.CanEndAt(LevelEditorController.tileManager, tile) : tile.vo is { HasIncomingConnections: true };
            if ((incoming && canEnd) || (outgoing && tile.vo is { HasOutgoingConnections: true }))
            {
                owner.floorGrid?.AddHighlight(tile, ViewLevelEditor.kColorConnectable);
            }
        }
    }

    /// <summary>Abandons any path being drawn and clears the highlights.</summary>
    public void Reset()
    {
        owner.floorGrid?.ClearHighlights();
        _drawing.Reset();
        redraw.Connections();
    }

    /// <summary>Draws the path so far for this frame.</summary>
    public void DrawPath()
    {
        if (_drawing.points.Count > 0)
        {
            owner.connectionRenderer?.DrawTemp(_drawing.points);
        }
    }
}
