using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The world's input: touches, mouse, keyboard and controllers as they stand this frame, and the named action sets
/// that read them. Back-ends and scripts report changes through <see cref="Feed"/>; they are applied at the start of
/// each frame, so every reader of a frame sees the same state.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Controllers beyond this index are ignored.</summary>
    public const int kMaxControllers = 8;

    /// <summary>Stick and trigger values below this count as rest for actions and for the last input kind.</summary>
    public const float kAxisDeadZone = 0.125f;

    private readonly World _world;
    private readonly ControllerState[] _controllers = new ControllerState[kMaxControllers];
    private readonly TouchTracker _touches = new();
    private readonly List<InputActionSet> _actionSets = [];
    private readonly List<InputScriptPlayer> _scripts = [];
    private int _frame;
    private TextCapture? _textCapture;

    internal InputSystem(World world)
    {
        _world = world;
        for (var i = 0; i < _controllers.Length; i++)
        {
            _controllers[i] = new ControllerState(i);
        }
    }

    /// <summary>Where back-ends and scripts report device changes (thread-safe).</summary>
    public InputFeed Feed { get; } = new();

    public KeyboardState Keyboard { get; } = new();

    public MouseState Mouse { get; } = new();

    public IReadOnlyList<ControllerState> Controllers => _controllers;

    public int TouchCount => _touches.Count;

    /// <summary>The kind of device that produced the most recent input of any kind.</summary>
    public InputDeviceKind LastInputKind { get; private set; }

    /// <summary>The capture that typing goes to, while one is open and active.</summary>
    public TextCapture? ActiveTextCapture => _textCapture is { IsActive: true } capture ? capture : null;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Plays a script: its frame 1 is the next frame the world runs.</summary>
    public void Play(InputScript script) => _scripts.Add(new InputScriptPlayer(script, _world.Clock.FrameCount));

    /// <summary>Zeroes every axis and held action until its control returns to rest, and forgets this frame's mouse motion.</summary>
    public void ResetAxes()
    {
        Mouse.ResetMotion();
        foreach (var controller in _controllers)
        {
            controller.ResetAxes();
        }

        foreach (var set in _actionSets)
        {
            set.ResetAxes();
        }
    }

    internal void Register(InputActionSet set) => _actionSets.Add(set);

    internal void Unregister(InputActionSet set) => _actionSets.Remove(set);

    /// <summary>The value of one binding from 0 to 1 as the devices stand this frame.</summary>
    internal float Read(in InputBinding binding)
    {
        switch (binding.Kind)
        {
            case InputBindingKind.Key:
                return Keyboard.IsHeld((Key)binding.Code) ? 1f : 0f;
            case InputBindingKind.MouseButton:
                return Mouse.IsHeld((MouseButton)binding.Code) ? 1f : 0f;
            case InputBindingKind.MouseMotion:
                return MotionAlong(Mouse.Delta, (MouseDirection)binding.Code) > 0f ? 1f : 0f;
            case InputBindingKind.ControllerButton:
            case InputBindingKind.ControllerAxis:
                return ReadControllers(binding);
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Starts typing into <paramref name="text"/> with the caret at its end, from the next frame's input on; a capture
    /// that was open closes.
    /// </summary>
    public TextCapture OpenTextCapture(string text = "", bool multiline = false, int maxLength = 256)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        _textCapture?.Close();
        _textCapture = new TextCapture(text, multiline, maxLength);
        return _textCapture;
    }

    internal void BeginFrame()
    {
        _frame++;
        Keyboard.BeginFrame(_frame);
        Mouse.BeginFrame(_frame);
        foreach (var controller in _controllers)
        {
            controller.BeginFrame(_frame);
        }

        _touches.BeginFrame(_frame);
        FeedDueScriptSteps();
        ApplyQueuedEvents();
        _textCapture?.Apply(Keyboard);
        foreach (var set in _actionSets)
        {
            set.Update(this);
        }
    }

    private static float ApplyDeadZone(float value) => value <= kAxisDeadZone ? 0f : Math.Min(1f, (value - kAxisDeadZone) / (1f - kAxisDeadZone));

    private static float MotionAlong(Vector2 delta, MouseDirection direction) => direction switch
    {
        MouseDirection.PositiveX => delta.X,
        MouseDirection.NegativeX => -delta.X,
        MouseDirection.PositiveY => delta.Y,
        _ => -delta.Y,
    };

    /// <summary>The strongest value among the connected controllers, so any controller can drive an action.</summary>
    private float ReadControllers(in InputBinding binding)
    {
        var best = 0f;
        foreach (var controller in _controllers)
        {
            if (!controller.IsConnected)
            {
                continue;
            }

            var value = binding.Kind == InputBindingKind.ControllerButton
                ? (controller.IsHeld((ControllerButton)binding.Code) ? 1f : 0f)
                : ApplyDeadZone((binding.Positive ? 1f : -1f) * controller.GetAxis((ControllerAxis)binding.Code));
            best = Math.Max(best, value);
        }

        return best;
    }

    private void FeedDueScriptSteps()
    {
        var frame = _world.Clock.FrameCount;
        for (var i = _scripts.Count - 1; i >= 0; i--)
        {
            if (!_scripts[i].FeedDue(frame, Feed))
            {
                _scripts.RemoveAt(i);
            }
        }
    }

    private void ApplyQueuedEvents()
    {
        var queue = Feed.Queue;
        while (queue.TryPeek(out var inputEvent))
        {
            if (!TryApply(inputEvent))
            {
                return;
            }

            queue.TryDequeue(out _);
        }
    }

    private bool TryApply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                LastInputKind = InputDeviceKind.Keyboard;
                return Keyboard.Keys.TryApply(e.Code, e.Kind == InputEventKind.KeyDown);
            case InputEventKind.Text:
                LastInputKind = InputDeviceKind.Keyboard;
                Keyboard.AddText(e.Text!);
                return true;
            case InputEventKind.MouseMove:
                if (new Vector2(e.X, e.Y) != Mouse.Position)
                {
                    LastInputKind = InputDeviceKind.Mouse;
                }

                Mouse.MoveTo(e.X, e.Y);
                return true;
            case InputEventKind.MouseButton:
                LastInputKind = InputDeviceKind.Mouse;
                return Mouse.TryButton(e.Code, e.Down);
            case InputEventKind.MouseWheel:
                LastInputKind = InputDeviceKind.Mouse;
                Mouse.AddWheel(e.Y);
                return true;
            case InputEventKind.ControllerConnected:
                ControllerAt(e.Index)?.SetConnected(e.Text ?? string.Empty, e.Down);
                return true;
            case InputEventKind.ControllerButton:
                return ApplyControllerButton(e);
            case InputEventKind.ControllerAxis:
                if (Math.Abs(e.X) > kAxisDeadZone)
                {
                    LastInputKind = InputDeviceKind.Controller;
                }

                ControllerAt(e.Index)?.SetAxis(e.Code, e.X);
                return true;
            case InputEventKind.Touch:
                LastInputKind = InputDeviceKind.Touch;
                return _touches.TryApply(e.Index, (TouchPhase)e.Code, new Vector2(e.X, e.Y));
            case InputEventKind.ReleaseAll:
                ReleaseAll();
                return true;
            default:
                return true;
        }
    }

    private bool ApplyControllerButton(in InputEvent e)
    {
        var controller = ControllerAt(e.Index);
        if (controller is null || !controller.IsConnected)
        {
            return true;
        }

        if (e.Down)
        {
            LastInputKind = InputDeviceKind.Controller;
        }

        return controller.Buttons.TryApply(e.Code, e.Down);
    }

    private void ReleaseAll()
    {
        Keyboard.Keys.ReleaseAll();
        Mouse.Buttons.ReleaseAll();
        foreach (var controller in _controllers)
        {
            controller.Buttons.ReleaseAll();
            controller.ResetAxes();
        }

        _touches.CancelAll();
    }

    private ControllerState? ControllerAt(int index) => (uint)index < (uint)_controllers.Length ? _controllers[index] : null;
}
