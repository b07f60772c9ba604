namespace Engine.Input;

/// <summary>
/// A script of device changes at given frames, for tests and headless captures: frame 1 is the first frame the world
/// runs after <see cref="InputSystem.Play"/>. Changes of one frame are applied in the order they were added.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputScriptStep> _steps = [];

    internal IReadOnlyList<InputScriptStep> Steps => _steps;

    /// <summary>Reads a script in the text form (one change per line, see <see cref="InputScriptParser"/>).</summary>
    public static InputScript Parse(string text) => InputScriptParser.Parse(text);

    public InputScript At(int frame, Action<InputFeed> change)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frame, 1);
        _steps.Add(new InputScriptStep(frame, change));
        return this;
    }

    public InputScript Press(int frame, Key key) => At(frame, feed => feed.KeyDown(key));

    public InputScript Release(int frame, Key key) => At(frame, feed => feed.KeyUp(key));

    /// <summary>Presses the key at <paramref name="frame"/> and releases it <paramref name="heldFrames"/> frames later.</summary>
    public InputScript Tap(int frame, Key key, int heldFrames = 1) => Press(frame, key).Release(frame + heldFrames, key);

    public InputScript Type(int frame, string text) => At(frame, feed => feed.Text(text));

    public InputScript MoveMouse(int frame, float x, float y) => At(frame, feed => feed.MouseMove(x, y));

    public InputScript PressMouse(int frame, MouseButton button) => At(frame, feed => feed.MouseButton(button, true));

    public InputScript ReleaseMouse(int frame, MouseButton button) => At(frame, feed => feed.MouseButton(button, false));

    public InputScript Wheel(int frame, float delta) => At(frame, feed => feed.MouseWheel(delta));

    /// <summary>Moves the mouse in a straight line from one point to another, one step per frame, both ends included.</summary>
    public InputScript DragMouse(int frame, float fromX, float fromY, float toX, float toY, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        for (var i = 0; i <= frames; i++)
        {
            var t = i / (float)frames;
            MoveMouse(frame + i, fromX + ((toX - fromX) * t), fromY + ((toY - fromY) * t));
        }

        return this;
    }

    public InputScript Touch(int frame, int fingerId, TouchPhase phase, float x, float y) => At(frame, feed => feed.Touch(fingerId, phase, x, y));

    public InputScript ConnectController(int frame, int index, string name) => At(frame, feed => feed.ControllerConnected(index, name, true));

    public InputScript DisconnectController(int frame, int index) => At(frame, feed => feed.ControllerConnected(index, string.Empty, false));

    public InputScript PressButton(int frame, int index, ControllerButton button) => At(frame, feed => feed.ControllerButton(index, button, true));

    public InputScript ReleaseButton(int frame, int index, ControllerButton button) => At(frame, feed => feed.ControllerButton(index, button, false));

    public InputScript MoveAxis(int frame, int index, ControllerAxis axis, float value) => At(frame, feed => feed.ControllerAxis(index, axis, value));
}
