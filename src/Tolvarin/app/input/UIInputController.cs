using Engine.Input;
using Nalvo;
using Nalvo.View;

namespace Tolvarin.IO;

/// <summary>Turns keyboard, controller and mouse input into menu commands for the screen on top of the focus stack, once per frame.</summary>
/// <remarks>
/// Screens push themselves when they set up their widgets and pop themselves when their hide completes, so the most
/// recently shown screen receives the input and a screen closed under another leaves the other on top.
/// </remarks>
public class UIInputController : Singleton<UIInputController>
{
    private readonly List<IUIEventReceiver> _focusStack = [];
    private InputSource _activeInputSource = InputSource.Mouse;
    private int _lastSelectionX;
    private int _lastSelectionY;
    private ViewController? _viewController;

    public event UIInputControllerEvent? EventInputSourceChanged;

    public InputActions actions { get; private set; } = null!;

    public InputSource activeInputSource => _activeInputSource;

    /// <summary>Whether the pointer cursor should show: hidden while a controller is in use; the window host applies it.</summary>
    public bool IsCursorVisible { get; private set; } = true;

    /// <summary>The screen that receives menu commands, or none.</summary>
    public IUIEventReceiver? focused => _focusStack.Count > 0 ? _focusStack[^1] : null;

    /// <summary>Puts a screen on top; a screen pushed twice stands twice.</summary>
    public void PushFocus(IUIEventReceiver view) => _focusStack.Add(view);

    /// <summary>Removes the screen's earliest entry, wherever it stands.</summary>
    public void PopFocus(IUIEventReceiver view) => _focusStack.Remove(view);

    /// <summary>Forgets the held selection direction, so the next push of a stick or key moves again.</summary>
    public void Reset()
    {
        _lastSelectionX = 0;
        _lastSelectionY = 0;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _focusStack.Clear();
        _viewController = World.Scenes.FindFirst<ViewController>();
        actions = new InputActions(World.Input);
        Reset();
        _activeInputSource = InputSource.Mouse;
        IsCursorVisible = true;
    }

    protected override void OnUpdate()
    {
        DispatchBack();
        DispatchConfirm();
        DispatchSelection();
        _lastSelectionX = actions.selectXValue;
        _lastSelectionY = actions.selectYValue;
        TrackInputSource();
    }

    protected override void OnDestroyed() => actions?.Dispose();

    private void DispatchBack()
    {
        var back = actions.back.WasReleasedThisFrame || (actions.reset.WasReleasedThisFrame && OverlaysAboveTheScreen());
        if (back)
        {
            focused?.OnBack(this);
        }
    }

    /// <summary>Reset counts as back when a menu stands open: above the game's own HUD, or any overlay elsewhere.</summary>
    private bool OverlaysAboveTheScreen()
    {
        // The first scene may build the view controller after this one; look again rather than never count overlays.
        _viewController ??= World.Scenes.FindFirst<ViewController>();
        if (_viewController is null)
        {
            return false;
        }

        var ownOverlays = _viewController.currentLocation?.OwnOverlayCount ?? 0;
        return _viewController.showingOverlays.Length > ownOverlays;
    }

    private void DispatchConfirm()
    {
        if (actions.confirm.WasReleasedThisFrame || TypedNewlineConfirms())
        {
            focused?.OnConfirm(this);
        }
    }

    /// <summary>A typed newline confirms on the desktop unless a confirm key produced it, so one press of Return confirms once.</summary>
    private bool TypedNewlineConfirms() =>
        ApplicationController.platform == Platform.Desktop
        && World.Input.Keyboard.TypedText.StartsWith('\n')
        && !actions.confirm.IsPressed;

    private void DispatchSelection()
    {
        var receiver = focused;
        if (receiver is null)
        {
            return;
        }

        var x = actions.selectXValue;
        var y = actions.selectYValue;
        if (x != 0 && x != _lastSelectionX)
        {
            receiver.OnSelectionChanged(this, x < 0 ? SelectDirection.Left : SelectDirection.Right);
        }
        else if (y != 0 && y != _lastSelectionY)
        {
            receiver.OnSelectionChanged(this, y < 0 ? SelectDirection.Down : SelectDirection.Up);
        }
        else if (actions.tab.WasPressedThisFrame)
        {
            receiver.OnSelectionChanged(this, SelectDirection.Tab);
        }
    }

    private void TrackInputSource()
    {
        var source = actions.LastInputKind switch
        {
            InputDeviceKind.Controller => InputSource.Controller,
            InputDeviceKind.Keyboard => InputSource.Keyboard,
            InputDeviceKind.Mouse => InputSource.Mouse,
            _ => _activeInputSource,
        };
        if (source == _activeInputSource)
        {
            return;
        }

        _activeInputSource = source;
        IsCursorVisible = source != InputSource.Controller;
        focused?.OnDeviceChanged(this);
        EventInputSourceChanged?.Invoke(this, source);
    }
}
