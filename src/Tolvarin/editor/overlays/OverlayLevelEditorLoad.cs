using System.Numerics;
using Engine;
using Engine.Sprites;
using Tolvarin.Editor;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>
/// The list of the level files in the editor's store, scrolled by dragging, with Load, Delete and Cancel. The list
/// is built when the overlay opens and again after each delete; it does not follow later changes of the folder.
/// </summary>
public sealed class OverlayLevelEditorLoad : AbstractViewWithSelectables
{
    public const string kButtonLoad = "ButtonLoad";
    public const string kButtonCancel = "ButtonCancel";
    public const string kButtonDelete = "ButtonDelete";
    public const string kContainerItems = "ContainerItems";
    public const string kTextNote = "TextNote";
    public const string kReadingNote = "Reading the folder…";

    /// <summary>The height of the visible part of the list, in local units.</summary>
    public const float kViewPort = 200;

    public const float kRowPitch = 40;

    /// <summary>The note's room: two short lines across the panel, between the list and the buttons.</summary>
    public const float kNoteRoom = EditorOverlayTemplates.kPanelWidth - 40;
    public const int kNoteLines = 2;

    /// <summary>Rows made in one frame once the listing is in.</summary>
    public const int kRowsPerFrame = 20;

    private Transform? _containerItems;
    private TextMesh? _textNote;
    private int _rowsMade;
    private bool _mouseDown;
    private Vector3 _mouseLast;
    private float _scrollMin;
    private float _scrollMax;

    public string prefabLevelItem { get; set; } = "";

    /// <summary>The selected row, or none.</summary>
    public ComponentLevelItem? selectedItem { get; private set; }

    public Transform? containerItems => _containerItems;

    /// <summary>The listing on its worker, until its rows are made.</summary>
    public WorkerJob<LevelFileList>? listing { get; private set; }

    /// <summary>The files the rows show, once the listing is in.</summary>
    public LevelFileList? files { get; private set; }

    /// <summary>Whether the listing is in and every row of it made.</summary>
    public bool isListed => files is not null && _rowsMade == files.Count;

    /// <summary>The line under the list: the folder being read, or what the list leaves out.</summary>
    public string note => _textNote?.Text ?? "";

    public float scrollMin => _scrollMin;

    public float scrollMax => _scrollMax;

    /// <summary>
    /// Empties the list and reads the store again on a worker; the rows come in the frames after the worker is done,
    /// a few at a time, and meanwhile the note says the folder is being read.
    /// </summary>
    public void BuildList()
    {
        if (_containerItems is null)
        {
            return;
        }

        foreach (var child in _containerItems.Children.ToArray())
        {
            World.Scenes.Destroy(child.SceneObject);
            child.SetParent(null);
        }

        selectedItem = null;
        files = null;
        _rowsMade = 0;
        _scrollMax = _scrollMin;
        ShowNote(kReadingNote);
        listing = LevelEditorController.StartListingFiles();
    }

    public void HandleItemPressed(Button source)
    {
        var item = source.SceneObject.GetComponentInParent<ComponentLevelItem>();
        selectedItem?.ToggleSelected(false);
        selectedItem = item;
        item?.ToggleSelected(true);
    }

    public void HandleLoadPressed(Button source)
    {
        if (selectedItem is null)
        {
            return;
        }

        LevelEditorController.LoadFile(selectedItem.levelName);
        CloseOverlay(typeof(OverlayLevelEditorLoad));
    }

    public void HandleDeletePressed(Button source)
    {
        if (selectedItem is null)
        {
            return;
        }

        LevelEditorController.DeleteFile(selectedItem.levelName);
        BuildList();
    }

    public void HandleCancelPressed(Button source) => CloseOverlay(typeof(OverlayLevelEditorLoad));

    protected internal override void OnCreate()
    {
        Listen(kButtonLoad, HandleLoadPressed);
        Listen(kButtonCancel, HandleCancelPressed);
        Listen(kButtonDelete, HandleDeletePressed);
        _containerItems = Transform.Find(kContainerItems);
        _textNote = Transform.Find(kTextNote)?.SceneObject.GetComponent<TextMesh>();
        _scrollMin = _containerItems?.LocalPosition.Y ?? 0;
        BuildList();
    }

    /// <summary>A drag moves the list one local unit per screen pixel, within its bounds.</summary>
    protected override void OnViewUpdate()
    {
        if (listing is { IsDone: true } done)
        {
            listing = null;
            ShowFiles(done.Take());
        }

        MakeRows();

        if (!EditorPointer.IsHeld(World))
        {
            _mouseDown = false;
            return;
        }

        var position = EditorPointer.Position(World);
        if (!_mouseDown)
        {
            _mouseLast = position;
            _mouseDown = true;
        }

        if (_containerItems is not null)
        {
            var local = _containerItems.LocalPosition;
            _containerItems.LocalPosition = local with { Y = Math.Clamp(local.Y + (position.Y - _mouseLast.Y), _scrollMin, _scrollMax) };
            ShowViewPort();
        }

        _mouseLast = position;
    }

    private void ShowFiles(LevelFileList list)
    {
        files = list;
        _rowsMade = 0;
        _scrollMax = MathF.Max(_scrollMin, _scrollMin + (kRowPitch * list.Count) - kViewPort);
        ShowNote(list.note);
    }

    /// <summary>Makes the next few rows: a row is a handful of scene objects, and a whole bounded list at once held one frame for a tenth of a second.</summary>
    private void MakeRows()
    {
        if (_containerItems is null || files is null || _rowsMade == files.Count)
        {
            return;
        }

        var end = Math.Min(files.Count, _rowsMade + kRowsPerFrame);
        for (; _rowsMade < end; _rowsMade++)
        {
            var item = World.Instantiate<ComponentLevelItem>(prefabLevelItem, _containerItems, keepWorldPlacement: false);
            item.Transform.LocalPosition = new Vector3(0, -kRowPitch * _rowsMade, 0);
            item.Setup(files[_rowsMade], _rowsMade);
            if (item.button is not null)
            {
                item.button.EventPressed += HandleItemPressed;
            }
        }

        ShowViewPort();
    }

    private void ShowNote(string text)
    {
        if (_textNote is not null)
        {
            FittedText.ShowEndCut(_textNote, text, kNoteRoom, kNoteLines);
        }
    }

    /// <summary>Only the rows inside the visible 200 units show and take presses, so none lies over the buttons below the list.</summary>
    private void ShowViewPort()
    {
        if (_containerItems is null)
        {
            return;
        }

        var scrolled = _containerItems.LocalPosition.Y - _scrollMin;
        foreach (var row in _containerItems.Children)
        {
            var top = row.LocalPosition.Y + scrolled;
            row.SceneObject.SetActive(top <= 0 && top > -kViewPort);
        }
    }

    private void Listen(string name, Action<Button> handler)
    {
        if (Transform.Find(name)?.SceneObject.GetComponent<Button>() is { } button)
        {
            button.EventPressed += handler;
        }
    }
}
