using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.Model;

namespace Tolvarin.View.Components;

/// <summary>
/// The editor's toolbar along the bottom edge: Move and Edit in place, then a row that scrolls sideways with the
/// other tools and one button per element kind of the catalogue. It holds the current tool and the kind the element
/// tool places.
/// </summary>
/// <remarks>
/// The row can move left by as much as its extent overflows the screen beyond the kind buttons' start, which brings
/// its last button on screen with room to spare; a button it carries left past its own start is hidden, so on a narrow
/// screen nothing slides under Move and Edit. A resized window lays the row out again.
/// </remarks>
public sealed class ComponentLevelEditorButtons : Component
{
    public const string kSpriteBg = "SpriteBg";
    public const string kContainerComponents = "ContainerComponents";
    public const string kButtonMove = "ButtonMove";
    public const string kButtonEdit = "ButtonEdit";
    public const string kButtonTileAdd = "ButtonTileAdd";
    public const string kButtonTileRemove = "ButtonTileRemove";
    public const string kButtonConnections = "ButtonConnections";
    public const string kButtonCameraPoint = "ButtonCameraPoint";
    public const string kButtonStrut = "ButtonStrut";

    /// <summary>Toolbar units from the row's left to its first kind button, and between two kind buttons.</summary>
    public const float kFirstKindX = 350;
    public const float kKindPitch = 70;

    /// <summary>The row's extent without a kind: the five tool buttons.</summary>
    public const float kToolsExtent = 280;

    /// <summary>The scroll zone: right of this x and below this y, in toolbar units (the interface's units).</summary>
    public const float kScrollZoneLeft = 210;
    public const float kScrollZoneTop = 70;

    /// <summary>Sideways motion in one frame that starts a scroll.</summary>
    public const float kScrollThreshold = 5;

    /// <summary>The camera height over the focus cell when Move is chosen again.</summary>
    public const float kRecentreHeight = 5;

    /// <summary>How far, in toolbar units, a row button may stand left of the row's start and still show: rounding, not a scroll.</summary>
    private const float kClipTolerance = 0.5f;

    private ViewLevelEditor? _view;
    private ViewController? _controller;
    private bool _editComponents;
    private SlicedSprite? _spriteBg;
    private Transform? _containerComponents;
    private ComponentEditorButton? _buttonMove;
    private ComponentEditorButton? _buttonEdit;
    private ComponentEditorButton? _buttonTileAdd;
    private ComponentEditorButton? _buttonTileRemove;
    private ComponentEditorButton? _buttonConnections;
    private ComponentEditorButton? _buttonCameraPoint;
    private ComponentEditorButton? _buttonStrut;
    private ComponentEditorButton[] _buttonComponents = [];
    private bool _mouseDown;
    private bool _mouseHit;
    private bool _isScrolling;
    private Vector3 _mouseLast;
    private float _scrollMin;
    private float _scrollMax;
    private float _rowOrigin;
    private float _extent;

    /// <summary>The button of the current tool; for the element tool, the button of the kind placed.</summary>
    public ComponentEditorButton? selected { get; private set; }

    public EditorMode mode { get; private set; }

    /// <summary>The template of a kind's button, set on the toolbar's template.</summary>
    public string prefabEditorButton { get; set; } = "";

    public IReadOnlyList<ComponentEditorButton> buttonComponents => _buttonComponents;

    public Transform? containerComponents => _containerComponents;

    public float scrollMin => _scrollMin;

    public float scrollMax => _scrollMax;

    public bool isScrolling => _isScrolling;

    public void Setup(ViewLevelEditor view, ViewController controller)
    {
        _view = view;
        _controller = controller;
        _editComponents = true;
        _spriteBg = Transform.Find(kSpriteBg)?.SceneObject.GetComponent<SlicedSprite>();
        _containerComponents = Transform.Find(kContainerComponents);
        _buttonMove = Find(Transform, kButtonMove);
        _buttonEdit = Find(Transform, kButtonEdit);
        _buttonTileAdd = Find(_containerComponents, kButtonTileAdd);
        _buttonTileRemove = Find(_containerComponents, kButtonTileRemove);
        _buttonConnections = Find(_containerComponents, kButtonConnections);
        _buttonCameraPoint = Find(_containerComponents, kButtonCameraPoint);
        _buttonStrut = Find(_containerComponents, kButtonStrut);
        foreach (var tool in new[] { _buttonMove, _buttonEdit, _buttonTileAdd, _buttonTileRemove, _buttonConnections, _buttonCameraPoint, _buttonStrut })
        {
            Listen(tool);
        }

        var kinds = DataController.instance.elements;
        _buttonComponents = new ComponentEditorButton[kinds.Length];
        for (var i = 0; i < kinds.Length && _containerComponents is not null; i++)
        {
            var button = World.Instantiate<ComponentEditorButton>(prefabEditorButton, _containerComponents, keepWorldPlacement: false);
            button.Transform.LocalPosition = new Vector3(kFirstKindX + (kKindPitch * i), 0, 0);
            button.Setup(kinds[i]);
            Listen(button);
            _buttonComponents[i] = button;
        }

        _extent = kinds.Length > 0 ? (kKindPitch * kinds.Length) + kToolsExtent : kToolsExtent;
        _rowOrigin = _containerComponents?.LocalPosition.X ?? 0;
        LayOut();
        DisplayController.instance.EventResolutionChanged += HandleResolutionChanged;
        HandleEditorButton(_buttonTileAdd?.button);
        HandleModePressed(null);
    }

    /// <summary>The row's sideways scroll for this frame; the editor screen calls it while it takes the pointer.</summary>
    public void UpdateScroll()
    {
        if (EditorPointer.IsHeld(World))
        {
            var position = EditorPointer.Position(World) / Scale();
            if (!_mouseDown)
            {
                _mouseDown = true;
                _mouseLast = position;
                _mouseHit = position.X >= kScrollZoneLeft && position.Y <= kScrollZoneTop;
            }

            if (_mouseHit && _containerComponents is not null)
            {
                var d = position - _mouseLast;
                if (_isScrolling || MathF.Abs(d.X) > kScrollThreshold)
                {
                    var local = _containerComponents.LocalPosition;
                    _containerComponents.LocalPosition = local with { X = Math.Clamp(local.X + d.X, _scrollMin, _scrollMax) };
                    _isScrolling = true;
                    ClipRow();
                }

                _mouseLast = position;
            }
        }
        else if (_mouseDown)
        {
            _mouseDown = false;
            _mouseHit = false;
            if (_isScrolling)
            {
                StartRoutine(RoutineStopScroll());
            }
        }
    }

    /// <summary>Chooses a tool; no button means Move. Any path being drawn is abandoned.</summary>
    public void SetEditorTool(ComponentEditorButton? button)
    {
        selected?.ToggleSelected(false);
        button ??= _buttonMove;
        if (button is null)
        {
            return;
        }

        _view?.ResetConnections();
        button.ToggleSelected(true);
        selected = button;
        var previous = mode;
        mode = ModeOf(button);
        if (mode == EditorMode.Move && previous == EditorMode.Move && _view?.sceneComponents is { } rig)
        {
            var focus = LevelEditorController.cameraFocusPoint;
            rig.ResetCamera(GameDefs.GetWorldPosition((int)focus.X, (int)focus.Y, kRecentreHeight));
        }
        else if (mode == EditorMode.Connections)
        {
            _view?.HighlightConnections(incoming: false, outgoing: true);
        }
    }

    /// <summary>Back to Move with the row shown, as every redraw of a new or loaded level wants it.</summary>
    public void Reset()
    {
        _editComponents = true;
        SetEditorTool(_buttonMove);
        HandleModePressed(null);
    }

    /// <summary>Every toolbar button's press: chooses its tool, unless an overlay shows or the row is scrolling.</summary>
    public void HandleEditorButton(Button? source)
    {
        if (source is null || _isScrolling || (_controller?.showingOverlays.Length ?? 0) > 0)
        {
            return;
        }

        SetEditorTool(source.SceneObject.GetComponent<ComponentEditorButton>());
    }

    /// <summary>Shows or hides the row; a button flips it. Hiding it while another tool is chosen goes back to Move.</summary>
    public void HandleModePressed(Button? source)
    {
        if (source is not null)
        {
            _editComponents = !_editComponents;
        }

        _containerComponents?.SceneObject.SetActive(_editComponents);
        if (!_editComponents && mode != EditorMode.Move)
        {
            HandleEditorButton(_buttonMove?.button);
        }
    }

    protected override void OnDestroyed()
    {
        if (DisplayController.existingInstance is { } display)
        {
            display.EventResolutionChanged -= HandleResolutionChanged;
        }
    }

    private void HandleResolutionChanged(DisplayController sender) => LayOut();

    /// <summary>
    /// Fits the background and the scroll to the screen's width: the row may move left by its overflow, and a row
    /// scrolled further than a wider screen allows comes back.
    /// </summary>
    private void LayOut()
    {
        var width = ScreenWidth();
        if (_spriteBg is not null)
        {
            _spriteBg.Dimensions = _spriteBg.Dimensions with { X = width };
        }

        _scrollMin = _rowOrigin - MathF.Max(_extent - (width - kFirstKindX), 0);
        _scrollMax = _rowOrigin;
        if (_containerComponents is not null)
        {
            var local = _containerComponents.LocalPosition;
            _containerComponents.LocalPosition = local with { X = Math.Clamp(local.X, _scrollMin, _scrollMax) };
        }

        ClipRow();
    }

    /// <summary>Hides each row button the scroll has carried left of the row's start, where Move and Edit stand.</summary>
    private void ClipRow()
    {
        if (_containerComponents is null)
        {
            return;
        }

        var x = _containerComponents.LocalPosition.X;
        foreach (var child in _containerComponents.Children)
        {
            child.SceneObject.SetActive(x + child.LocalPosition.X >= _rowOrigin - kClipTolerance);
        }
    }

    private IEnumerator RoutineStopScroll()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        _isScrolling = false;
    }

    private EditorMode ModeOf(ComponentEditorButton button)
    {
        if (button == _buttonTileAdd)
        {
            return EditorMode.AddTile;
        }

        if (button == _buttonTileRemove)
        {
            return EditorMode.RemoveTile;
        }

        if (button == _buttonMove)
        {
            return EditorMode.Move;
        }

        if (button == _buttonEdit)
        {
            return EditorMode.Edit;
        }

        if (button == _buttonConnections)
        {
            return EditorMode.Connections;
        }

        if (button == _buttonCameraPoint)
        {
            return EditorMode.CameraPoint;
        }

        return button == _buttonStrut ? EditorMode.Strut : EditorMode.Element;
    }

    private void Listen(ComponentEditorButton? button)
    {
        if (button?.button is { } pressable)
        {
            pressable.EventPressed += HandleEditorButton;
        }
    }

    private static ComponentEditorButton? Find(Transform? parent, string name) =>
        parent?.Find(name)?.SceneObject.GetComponent<ComponentEditorButton>();

    /// <summary>Screen pixels per toolbar unit: the interface is drawn at the overlay camera's fixed height.</summary>
    private float Scale() => 1f / OverlayCamera.Of(World).UnitsPerPixel;

    private float ScreenWidth() => OverlayCamera.Of(World).ViewSize.X;
}
