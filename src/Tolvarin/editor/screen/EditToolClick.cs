using Tolvarin.Game.Display;

namespace Tolvarin.View;

/// <summary>The pencil: a click on an element with editable properties opens them in the properties overlay.</summary>
internal sealed class EditToolClick(ViewLevelEditor owner)
{
    public void Click(LevelTileManager grid, int c, int r)
    {
        if (grid.GetElementAt(c, r) is { vo.HasEditableProperties: true } tile)
        {
            owner.OpenEditorOverlay(typeof(OverlayLevelEditorProperties), tile);
        }
    }
}
