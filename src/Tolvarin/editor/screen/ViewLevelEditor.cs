using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.Editor;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>
/// The level editor's screen: the level being edited on a floor grid, with the game's own floor, connections and
/// element displays, and the toolbar's tool applied to the cell under the pointer. A press (its
/// <see cref="EditorPress"/>) acts once, when it is released over the cell it began on; only the add-tile tool acts
/// while the pointer moves.
/// </summary>
/// <remarks>
/// It is reached only as the start location the editor's scene names; no screen of the game leads here. A click is
/// handed to the current tool's click (<see cref="EditorToolClicks"/>, one file per tool), and every change is drawn
/// again from the grid model (<see cref="EditorRedraw"/>).
/// </remarks>
public sealed class ViewLevelEditor : AbstractView
{
    public const string kScreenName = "LevelEditor";
    public const string kAnchorUpperLeft = "Anchor (UpperLeft)";
    public const string kAnchorUpperRight = "Anchor (UpperRight)";
    public const string kAnchorLowerLeft = "Anchor (LowerLeft)";
    public const string kButtonMenu = "ButtonMenu";
    public const string kButtonCamera = "ButtonCamera";
    public const string kButtonRotate = "ButtonRotate";
    public const string kButtonTest = "ButtonTest";
    public const string kTextMessage = "TextMessage";

    /// <summary>Cells run from −25 to 25 each way: 51 × 51 cells.</summary>
    public const int kGridExtent = 25;

    /// <summary>The most lines a message takes, so that it stays clear of the top edge and of the level below.</summary>
    public const int kMessageLines = 2;

    /// <summary>The toolbar band at the bottom, in the interface's units.</summary>
    public const float kToolbarBand = 80;

    public static readonly Color32 kColorConnectable = Palette.Editor.Connectable;
    public static readonly Color32 kColorCandidate = Palette.Editor.Candidate;

    private LevelMeshRenderer? _floorRenderer;
    private ConnectionMeshRenderer? _connectionRenderer;
    private ComponentFloorGrid? _floorGrid;
    private Transform? _cameraFocusPoint;
    private ComponentLevelEditorButtons? _toolbar;
    private TextMesh? _textMessage;
    private Button? _buttonMenu;
    private Button? _buttonTest;
    private Button? _buttonCamera;
    private Button? _buttonRotate;
    private readonly EditorRedraw _redraw;
    private readonly EditorPress _press;
    private readonly EditorToolClicks _clicks;
    private ThemeVO _theme = new();

    public ViewLevelEditor()
    {
        _redraw = new EditorRedraw(this);
        _press = new EditorPress(this, _redraw);
        _clicks = new EditorToolClicks(this, _redraw);
    }

    /// <summary>The camera rig made at creation.</summary>
    public SceneComponents? sceneComponents { get; private set; }

    /// <summary>The camera the screen's buttons and anchors are seen through: the overlay camera unless the template sets one.</summary>
    public Camera? uiCamera { get; set; }

    public string prefabFloorGrid { get; set; } = "";

    public string prefabCameraFocusPoint { get; set; } = "";

    public ComponentLevelEditorButtons? toolbar => _toolbar;

    public ComponentFloorGrid? floorGrid => _floorGrid;

    public LevelMeshRenderer? floorRenderer => _floorRenderer;

    public ConnectionMeshRenderer? connectionRenderer => _connectionRenderer;

    public Transform? cameraFocusPoint => _cameraFocusPoint;

    /// <summary>The last failure or warning of a file operation, shown on the screen until the next operation succeeds or fails.</summary>
    public string message { get; private set; } = "";

    public override void DestroyView()
    {
        LevelEditorController.EventLoaded -= HandleEventLoaded;
        LevelEditorController.EventNew -= HandleEventNew;
        LevelEditorController.EventSaved -= HandleEventSaved;
        LevelEditorController.EventMessage -= HandleEventMessage;
        if (_controller is not null)
        {
            _controller.EventHideComplete -= HandleEventHideComplete;
        }

        base.DestroyView();
    }

    /// <summary>Clears the highlights and redraws them: red on each element that a connection may end at (incoming) or start from (outgoing).</summary>
    public void HighlightConnections(bool incoming, bool outgoing) => _clicks.connections.Highlight(incoming, outgoing);

    /// <summary>Abandons any path being drawn and clears the highlights.</summary>
    public void ResetConnections() => _clicks.connections.Reset();

    /// <summary>The cell under a floor point: column and row, each clamped to the editable area.</summary>
    public static (int c, int r) CellAt(Vector3 floorPoint) =>
        (Math.Clamp((int)MathF.Floor((floorPoint.X + 1) * 0.5f), -kGridExtent, kGridExtent),
         Math.Clamp((int)MathF.Floor((floorPoint.Z + 1) * 0.5f), -kGridExtent, kGridExtent));

    protected internal override void OnCreate()
    {
        _theme = new ThemeVO();
        foreach (var anchor in new[] { kAnchorUpperLeft, kAnchorUpperRight, kAnchorLowerLeft })
        {
            if (Transform.Find(anchor)?.SceneObject.GetComponent<CameraAnchor>() is { } cameraAnchor)
            {
                cameraAnchor.AnchorCamera = uiCamera;
            }
        }

        uiCamera ??= OverlayCamera.Of(World).Camera;
        _textMessage = Transform.Find(kTextMessage)?.SceneObject.GetComponent<TextMesh>();
        _toolbar = Transform.Find(kAnchorLowerLeft)?.SceneObject.GetComponentInChildren<ComponentLevelEditorButtons>();
        _buttonMenu = FindButton(kAnchorUpperLeft, kButtonMenu, HandleMenuPressed);
        _buttonCamera = FindButton(kAnchorUpperLeft, kButtonCamera, HandleEditorButton);
        _buttonRotate = FindButton(kAnchorUpperLeft, kButtonRotate, HandleEditorButton);
        _buttonTest = FindButton(kAnchorUpperRight, kButtonTest, HandleTestPressed);
        _floorGrid = World.Instantiate<ComponentFloorGrid>(prefabFloorGrid, Transform, keepWorldPlacement: true);
        _cameraFocusPoint = World.Instantiate(prefabCameraFocusPoint, Transform, keepWorldPlacement: true).Transform;
        sceneComponents = EditorResources.TryInstantiate<SceneComponents>(Transform, GameLevelLoader.kSceneComponents);
        sceneComponents?.Setup();
        _floorRenderer = EditorResources.TryInstantiate<LevelMeshRenderer>(Transform, GameLevelLoader.kLevelMeshRenderer);
        if (_floorRenderer is not null)
        {
            _floorRenderer.Transform.LocalPosition = Vector3.Zero;
            _floorRenderer.Setup();
        }

        _connectionRenderer = EditorResources.TryInstantiate<ConnectionMeshRenderer>(Transform, GameLevelLoader.kConnectionMeshRenderer);
        if (_connectionRenderer is not null)
        {
            _connectionRenderer.Transform.LocalPosition = Vector3.Zero;
            _connectionRenderer.Setup();
        }
        LevelEditorController.EventLoaded += HandleEventLoaded;
        LevelEditorController.EventNew += HandleEventNew;
        LevelEditorController.EventSaved += HandleEventSaved;
        LevelEditorController.EventMessage += HandleEventMessage;
        if (_controller is not null)
        {
            _controller.EventHideComplete += HandleEventHideComplete;
            _toolbar?.Setup(this, _controller);
        }
    }

    protected internal override void OnShowStart(object? data)
    {
        DisplayController.SetMainCameraClear(CameraClearFlags.DepthOnly);
        LevelEditorController.SetContainer(Transform);
        LevelEditorController.Reload();
        AnalyticsController.instance.TrackScreen(kScreenName);
        OnShowComplete();
    }

    protected internal override void OnShowComplete()
    {
        base.OnShowComplete();
        if (LevelEditorController.HasLevelLoaded)
        {
            return;
        }

        var preferences = ApplicationController.storedPreferences;
        if (preferences is not null && preferences.HasKey(ApplicationDefs.KEY_LAST_FILE))
        {
            LevelEditorController.LoadLastFile();
        }
        else if (_controller?.lastLocation != typeof(ViewGame))
        {
            LevelEditorController.New();
        }
    }

    protected internal override void OnHideComplete()
    {
        DisplayController.SetMainCameraClear(CameraClearFlags.SolidColor);
        base.OnHideComplete();
    }

    protected override void OnUpdate()
    {
        if (state != ViewState.Active || IsOverlayShowing())
        {
            return;
        }

        _toolbar?.UpdateScroll();
        if (EditorPointer.IsHeld(World))
        {
            _press.Hold(EditorPointer.Position(World));
            if (_press.IsBlocked)
            {
                return;
            }
        }
        else if (_press.Release() is { } cell)
        {
            _clicks.Click(cell.c, cell.r);
        }

        _clicks.connections.DrawPath();
    }

    /// <summary>Whether a press at the screen point belongs to the toolbar band or one of the four screen buttons.</summary>
    internal bool HitBlocked(Vector3 pointer)
    {
        if (pointer.Y < kToolbarBand / OverlayCamera.Of(World).UnitsPerPixel)
        {
            return true;
        }

        if (uiCamera is null)
        {
            return false;
        }

        var ray = uiCamera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        foreach (var button in new[] { _buttonMenu, _buttonTest, _buttonCamera, _buttonRotate })
        {
            var area = button?.TouchArea ?? button?.SceneObject.GetComponent<BoxCollider>();
            if (area is not null && area.IsActiveAndEnabled && area.TryRayCast(ray, float.PositiveInfinity, out _))
            {
                return true;
            }
        }

        return false;
    }

    internal Vector3 FloorPoint(Vector3 pointer) => sceneComponents?.GetCameraFocusPosition(pointer) ?? Vector3.Zero;

    /// <summary>The theme the editor draws everything with: the default one.</summary>
    internal ThemeVO theme => _theme;

    /// <summary>Opens one of the editor's overlays over the screen, whatever else is open.</summary>
    internal void OpenEditorOverlay(Type view, object? data) => _controller?.OpenOverlay(view, data, waitForAllOverlaysToClose: false);

    private void HandleEventNew()
    {
        Clear();
        ShowMessage("");
    }

    private void HandleEventLoaded()
    {
        Clear();
        EditorRedraw.Elements();
        ShowMessage("");
    }

    // A refusal left on screen after the retry that worked would tell the designer their level was not saved. A
    // save's warning is reported after this event, so it still shows.
    private void HandleEventSaved() => ShowMessage("");

    private void HandleEventMessage(LevelEditorResult result) => ShowMessage(result.message);

    private void ShowMessage(string text)
    {
        message = text;
        if (_textMessage is not null)
        {
            FittedText.ShowEndCut(_textMessage, message, EditorTemplates.kMessageWidth, kMessageLines);
        }
    }

    private void HandleEventHideComplete(ViewController sender, Type view, ViewDisplayMode displayMode)
    {
        if (view == typeof(OverlayLevelEditorProperties))
        {
            EditorRedraw.Elements();
            _redraw.Floor();
        }
    }

    private void HandleMenuPressed(Button source)
    {
        if (!IsOverlayShowing())
        {
            OpenEditorOverlay(typeof(OverlayLevelEditorMenu), null);
        }
    }

    private void HandleTestPressed(Button source)
    {
        if (!IsOverlayShowing())
        {
            LevelEditorController.Test();
        }
    }

    private void HandleEditorButton(Button source)
    {
        if (IsOverlayShowing() || sceneComponents is null)
        {
            return;
        }

        if (source == _buttonCamera)
        {
            sceneComponents.ToggleCameraMode(!sceneComponents.flatCameraMode);
        }
        else if (source == _buttonRotate)
        {
            sceneComponents.RotateCamera(1);
        }
    }

    /// <summary>Redraws everything for a new or loaded level and puts the camera, the marker and the toolbar back.</summary>
    private void Clear()
    {
        _connectionRenderer?.RemoveAll();
        ThemeMaterials.Load(World)?.UpdateMaterials(_theme);
        _redraw.Floor();
        ResetConnections();
        PlaceFocusMarker();
        if (_cameraFocusPoint is not null)
        {
            sceneComponents?.ResetCamera(_cameraFocusPoint.Position);
        }

        _toolbar?.Reset();
    }

    /// <summary>Puts the focus marker on the level's camera focus cell.</summary>
    internal void PlaceFocusMarker()
    {
        var focus = LevelEditorController.cameraFocusPoint;
        if (_cameraFocusPoint is not null)
        {
            _cameraFocusPoint.Position = GameDefs.GetWorldPosition((int)focus.X, (int)focus.Y, 0);
        }
    }

    private bool IsOverlayShowing() => (_controller?.showingOverlays.Length ?? 0) > 0;

    private Button? FindButton(string anchor, string name, Action<Button> handler)
    {
        var button = Transform.Find(anchor)?.Find(name)?.SceneObject.GetComponent<Button>();
        if (button is not null)
        {
            button.HitCamera = uiCamera;
            button.EventPressed += handler;
        }

        return button;
    }
}
