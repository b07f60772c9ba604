using Tolvarin.Editor;
using Tolvarin.Game.Display;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>
/// The element tool: a click on a floor cell places the toolbar's element kind there, in place of any element the
/// cell held, whose connections go with it.
/// </summary>
internal sealed class ElementToolClick(ViewLevelEditor owner, EditorRedraw redraw)
{
    public void Click(LevelTileManager grid, ElementVO kind, int c, int r)
    {
        var (placed, dropped) = EditorTools.PlaceElement(grid, kind, owner.Transform, c, r);
        if (placed is null)
        {
            return;
        }

        redraw.TakeOffScreen(dropped);
        EditorRedraw.Elements();
        redraw.Floor();
    }
}
