namespace Tolvarin.Editor;

/// <summary>What a click of the remove tool took away.</summary>
public enum EditorRemoval
{
    None = 0,
    Element = 1,
    Tile = 2,
    Connection = 3,
}
