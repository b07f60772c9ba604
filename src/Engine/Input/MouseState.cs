using System.Numerics;

namespace Engine.Input;

/// <summary>The mouse this frame: position in pixels with the origin bottom-left and y up, movement, wheel and buttons.</summary>
public sealed class MouseState
{
    private static readonly int ButtonCount = Enum.GetValues<MouseButton>().Length;
    private Vector2 _frameStart;

    internal MouseState()
    {
    }

    public Vector2 Position { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta => Position - _frameStart;

    /// <summary>Wheel steps this frame, positive when scrolled up.</summary>
    public float Wheel { get; private set; }

    /// <summary>True once the mouse has reported anything.</summary>
    public bool IsPresent { get; private set; }

    internal ButtonSet Buttons { get; } = new(ButtonCount);

    public bool IsHeld(MouseButton button) => Buttons.IsHeld((int)button);

    public bool WasPressed(MouseButton button) => Buttons.WasPressed((int)button);

    public bool WasReleased(MouseButton button) => Buttons.WasReleased((int)button);

    internal void BeginFrame(int frame)
    {
        Buttons.Frame = frame;
        _frameStart = Position;
        Wheel = 0f;
    }

    internal void MoveTo(float x, float y)
    {
        Position = new Vector2(x, y);
        IsPresent = true;
    }

    internal void AddWheel(float delta)
    {
        Wheel += delta;
        IsPresent = true;
    }

    internal bool TryButton(int button, bool down)
    {
        IsPresent = true;
        return Buttons.TryApply(button, down);
    }

    /// <summary>Forgets this frame's movement and wheel, as resetting the axes asks.</summary>
    internal void ResetMotion()
    {
        _frameStart = Position;
        Wheel = 0f;
    }
}
