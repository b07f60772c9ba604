namespace Tolvarin.View;

/// <summary>The level editor's tool, as the toolbar holds it.</summary>
public enum EditorMode
{
    AddTile = 0,
    RemoveTile = 1,
    Element = 2,
    Move = 3,
    Edit = 4,
    Connections = 5,
    CameraPoint = 6,
    Strut = 7,
}
