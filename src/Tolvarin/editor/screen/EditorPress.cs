using System.Numerics;
using Tolvarin.Editor;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>
/// Follows one press on the editor's screen: while it is held it moves the camera (move and edit tools) or adds
/// tiles along its way (add-tile tool); released over the cell it began on, it is a click on that cell. A press that
/// begins on the toolbar or a screen button belongs to them and does nothing here.
/// </summary>
internal sealed class EditorPress(ViewLevelEditor owner, EditorRedraw redraw)
{
    private bool _down;
    private Vector3 _last;
    private int _lastRow = int.MinValue;
    private int _lastCol = int.MinValue;
    private int _startRow;
    private int _startCol;

    /// <summary>The press began on the toolbar or a screen button.</summary>
    public bool IsBlocked { get; private set; }

    public void Hold(Vector3 pointer)
    {
        if (IsBlocked)
        {
            return;
        }

        var first = !_down;
        if (first)
        {
            if (owner.HitBlocked(pointer))
            {
                IsBlocked = true;
                _down = true;
                return;
            }

            _down = true;
            _last = pointer;
            _lastCol = int.MinValue;
            _lastRow = int.MinValue;
        }

        var lastFloor = owner.FloorPoint(_last);
        var floor = owner.FloorPoint(pointer);
        var (c, r) = ViewLevelEditor.CellAt(floor);
        var mode = owner.toolbar?.mode ?? EditorMode.Move;
        if (mode is EditorMode.Move or EditorMode.Edit)
        {
            owner.sceneComponents?.MoveCamera(floor - lastFloor);
        }
        else if (mode == EditorMode.AddTile && (c != _lastCol || r != _lastRow))
        {
            EditorTools.AddTile(LevelEditorController.tileManager, c, r, _lastCol, _lastRow);
            redraw.Floor();
            EditorRedraw.Elements();
        }

        if (first)
        {
            _startCol = c;
            _startRow = r;
        }

        _last = pointer;
        _lastCol = c;
        _lastRow = r;
    }

    /// <summary>Ends the press: the cell it clicked, when it was released over the cell it began on and was not blocked.</summary>
    public (int c, int r)? Release()
    {
        (int, int)? click = _down && !IsBlocked && _lastCol == _startCol && _lastRow == _startRow ? (_startCol, _startRow) : null;
        _down = false;
        IsBlocked = false;
        return click;
    }
}
