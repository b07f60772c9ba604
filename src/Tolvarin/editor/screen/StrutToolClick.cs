using Tolvarin.Editor;
using Tolvarin.Game.Display;

namespace Tolvarin.View;

/// <summary>The strut tool: a click on a floor cell puts a strut under it, or takes its strut away.</summary>
internal sealed class StrutToolClick(EditorRedraw redraw)
{
    public void Click(LevelTileManager grid, int c, int r)
    {
        if (EditorTools.ToggleStrut(grid, c, r))
        {
            redraw.Floor();
        }
    }
}
