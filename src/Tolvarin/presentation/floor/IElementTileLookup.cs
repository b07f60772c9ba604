namespace Tolvarin.Game.Display;

/// <summary>The level editor's grid model as the floor mesh reads it: the element placed on a cell.</summary>
public interface IElementTileLookup
{
    IElementTile? GetElementAt(int c, int r);
}
