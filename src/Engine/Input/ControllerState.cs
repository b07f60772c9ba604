/*
 * Keeps one controller's latest state for polling. InputSystem stamps the frame with BeginFrame,
 * then applies queued events through SetConnected, SetAxis and Buttons. The public queries read
 * the result.
 */
namespace Engine.Input;

/// <summary>One game controller: whether it is connected, its buttons and its axes.</summary>
public sealed class ControllerState
{
    private static readonly int ButtonCount = Enum.GetValues<ControllerButton>().Length;
    private readonly float[] _axes = new float[Enum.GetValues<ControllerAxis>().Length];

    internal ControllerState(int index)
    {
        Index = index;
    }

    public int Index { get; }

    public string Name { get; private set; } = string.Empty;

    public bool IsConnected { get; private set; }

    internal ButtonSet Buttons { get; } = new(ButtonCount);

    public bool IsHeld(ControllerButton button) => Buttons.IsHeld((int)button);

    public bool WasPressed(ControllerButton button) => Buttons.WasPressed((int)button);

    public bool WasReleased(ControllerButton button) => Buttons.WasReleased((int)button);

    /// <summary>The axis as the device reports it, without a dead zone.</summary>
    public float GetAxis(ControllerAxis axis) => (uint)axis < (uint)_axes.Length ? _axes[(int)axis] : 0f;

    internal void BeginFrame(int frame) => Buttons.Frame = frame;

    internal void SetConnected(string name, bool connected)
    {
        Name = name;
        IsConnected = connected;
        // A disconnected device sends no more releases, so held buttons and axes are dropped here.
        if (!connected)
        {
            Buttons.ReleaseAll();
            Array.Clear(_axes);
        }
    }

    internal void SetAxis(int axis, float value)
    {
        // As unsigned, -1 becomes 4294967295, so one comparison rejects codes on both sides. NaN
        // or infinity keeps the old value; 1.5 is stored as 1.
        if ((uint)axis < (uint)_axes.Length && float.IsFinite(value))
        {
            _axes[axis] = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>
    /// A stick still held reads 0 until its next axis event.
    /// </summary>
    internal void ResetAxes() => Array.Clear(_axes);
}
