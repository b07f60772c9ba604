using System.Numerics;
using Engine;
using Engine.Sprites;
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

    /// <summary>The height of the visible part of the list, in local units.</summary>
    public const float kViewPort = 200;

    public const float kRowPitch = 40;

    private Transform? _containerItems;
    private bool _mouseDown;
    private Vector3 _mouseLast;
    private float _scrollMin;
    private float _scrollMax;

    public string prefabLevelItem { get; set; } = "";

    /// <summary>The selected row, or none.</summary>
    public ComponentLevelItem? selectedItem { get; private set; }

    public Transform? containerItems => _containerItems;

    public float scrollMin => _scrollMin;

    public float scrollMax => _scrollMax;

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
        var files = LevelEditorController.ListFiles();
        for (var i = 0; i < files.Length; i++)
        {
            var item = World.Instantiate<ComponentLevelItem>(prefabLevelItem, _containerItems, keepWorldPlacement: false);
            item.Transform.LocalPosition = new Vector3(0, -kRowPitch * i, 0);
            item.Setup(files[i], i);
            if (item.button is not null)
            {
                item.button.EventPressed += HandleItemPressed;
            }
        }

        _scrollMax = MathF.Max(_scrollMin, _scrollMin + (kRowPitch * files.Length) - kViewPort);
        ShowViewPort();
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
        _scrollMin = _containerItems?.LocalPosition.Y ?? 0;
        BuildList();
    }

    /// <summary>A drag moves the list one local unit per screen pixel, within its bounds.</summary>
    protected override void OnViewUpdate()
    {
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
