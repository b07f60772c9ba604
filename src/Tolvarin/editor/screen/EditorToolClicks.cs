using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>
/// What a click on a cell does, by the toolbar's tool. The tile tool and the move tool do nothing on a click: the one
/// lays floor and the other pans while the press is held (<see cref="EditorPress"/>).
/// </summary>
internal sealed class EditorToolClicks
{
    private readonly ViewLevelEditor _owner;
    private readonly EditToolClick _edit;
    private readonly CameraPointToolClick _cameraPoint;
    private readonly ElementToolClick _element;
    private readonly StrutToolClick _strut;
    private readonly RemoveToolClick _remove;

    public EditorToolClicks(ViewLevelEditor owner, EditorRedraw redraw)
    {
        _owner = owner;
        _edit = new EditToolClick(owner);
        _cameraPoint = new CameraPointToolClick(owner);
        _element = new ElementToolClick(owner, redraw);
        _strut = new StrutToolClick(redraw);
        _remove = new RemoveToolClick(redraw);
        connections = new ConnectionToolClick(owner, redraw);
    }

    /// <summary>The connections tool, which keeps the path being drawn between clicks.</summary>
    public ConnectionToolClick connections { get; }

    public void Click(int c, int r)
    {
        var grid = LevelEditorController.tileManager;
        var toolbar = _owner.toolbar;
        switch (toolbar?.mode)
        {
            case EditorMode.Edit:
                _edit.Click(grid, c, r);
                break;
            case EditorMode.CameraPoint:
                _cameraPoint.Click(c, r);
                break;
            case EditorMode.Element when toolbar.selected?.element is { } kind:
                _element.Click(grid, kind, c, r);
                break;
            case EditorMode.Strut:
                _strut.Click(grid, c, r);
                break;
            case EditorMode.RemoveTile:
                _remove.Click(grid, c, r);
                break;
            case EditorMode.Connections:
                connections.Click(grid, c, r);
                break;
        }
    }
}
