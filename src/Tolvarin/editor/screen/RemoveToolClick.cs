using Tolvarin.Editor;
using Tolvarin.Game.Display;

namespace Tolvarin.View;

/// <summary>
/// The eraser: a click removes the cell's element, else its floor tile, else a connection passing it; connections
/// that lose an end go too.
/// </summary>
internal sealed class RemoveToolClick(EditorRedraw redraw)
{
    public void Click(LevelTileManager grid, int c, int r)
    {
        var (removal, removed) = EditorTools.Remove(grid, c, r);
        redraw.TakeOffScreen(removed);
        if (removal is EditorRemoval.Element or EditorRemoval.Tile)
        {
            redraw.Floor();
            EditorRedraw.Elements();
        }
    }
}
