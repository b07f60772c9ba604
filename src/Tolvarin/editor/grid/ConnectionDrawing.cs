using System.Numerics;
using Tolvarin.Game.Display;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Editor;

/// <summary>
/// The connections tool's path, drawn click by click: it starts on an element that can send, grows through the
/// cells around its last cell, and becomes a connection when it reaches an element that can receive. The path is
/// free: its cells need no floor and may pass other elements.
/// </summary>
public sealed class ConnectionDrawing
{
    /// <summary>The path's cells in order, x the column and y the row.</summary>
    public List<Vector2> points { get; } = [];

    /// <summary>The cells that may extend the path.</summary>
    public List<Vector2> nextPoints { get; } = [];

    /// <summary>The element the path starts from; null while no path is drawn.</summary>
    public ElementTile? start { get; private set; }

    public bool IsDrawing => start is not null;

    /// <summary>A click at a cell; a completed connection is appended to the grid's connections and the path is reset.</summary>
    public ConnectionClick Click(LevelTileManager grid, int c, int r)
    {
        var cell = new Vector2(c, r);
        if (start is null)
        {
            if (grid.GetElementAt(c, r) is not { vo.HasOutgoingConnections: true } from)
            {
                return ConnectionClick.Ignored;
            }

            start = from;
            points.Add(cell);
            FindNextPoints();
            return ConnectionClick.Started;
        }

        var index = points.IndexOf(cell);
        if (index == 0)
        {
            Reset();
            return ConnectionClick.Abandoned;
        }

        if (index > 0)
        {
            points.RemoveRange(index, points.Count - index);
            FindNextPoints();
            return ConnectionClick.CutBack;
        }

        if (!nextPoints.Contains(cell))
        {
            return ConnectionClick.Ignored;
        }

        points.Add(cell);
        if (grid.GetElementAt(c, r) is not { } to || !CanEndAt(grid, to))
        {
            FindNextPoints();
            return ConnectionClick.Extended;
        }

        grid.connections.Add(new ConnectionVO(start.id, to.id, [.. points], start.element is TeleportInElement));
        Reset();
        return ConnectionClick.Completed;
    }

    /// <summary>
    /// Whether the path being drawn may end at <paramref name="tile"/>: an element that can receive, and one the game
    /// reads as wired right. A teleport exit takes only an entrance, and an entrance's first connection must reach an
    /// exit; any other receiver on the way is passed over, as the path may pass elements.
    /// </summary>
    public bool CanEndAt(LevelTileManager grid, ElementTile tile)
    {
        if (start is null || tile.vo is not { HasIncomingConnections: true })
        {
            return false;
        }

        var fromEntrance = start.element is TeleportInElement;
        if (tile.element is TeleportOutElement)
        {
            return fromEntrance;
        }

        return !fromEntrance || grid.connections.Any(connection => connection.from == start.id);
    }

    public void Reset()
    {
        start = null;
        points.Clear();
        nextPoints.Clear();
    }

    private void FindNextPoints()
    {
        nextPoints.Clear();
        var last = points[^1];
        foreach (var step in ConnectionMeshRenderer.CONNECTION_POINTS)
        {
            var cell = last + step;
            if (!points.Contains(cell))
            {
                nextPoints.Add(cell);
            }
        }
    }
}
