using System.Collections.Concurrent;

namespace Engine.Input;

/// <summary>
/// Where back-ends and scripts report device changes. Thread-safe: any thread may call it; the changes are queued and
/// applied at the start of the next frame, in the order they arrived.
/// </summary>
public sealed class InputFeed
{
    private readonly ConcurrentQueue<InputEvent> _queue = new();

    internal ConcurrentQueue<InputEvent> Queue => _queue;

    public void KeyDown(Key key) => Enqueue(new InputEvent(InputEventKind.KeyDown, Code: (int)key));

    public void KeyUp(Key key) => Enqueue(new InputEvent(InputEventKind.KeyUp, Code: (int)key));

    /// <summary>Text typed on the keyboard; a carriage return counts as a newline.</summary>
    public void Text(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Enqueue(new InputEvent(InputEventKind.Text, Text: text));
        }
    }

    /// <summary>The pointer's position in pixels, origin at the bottom-left of the window, y up.</summary>
    public void MouseMove(float x, float y) => Enqueue(new InputEvent(InputEventKind.MouseMove, X: x, Y: y));

    public void MouseButton(MouseButton button, bool down) => Enqueue(new InputEvent(InputEventKind.MouseButton, Code: (int)button, Down: down));

    /// <summary>Wheel steps: positive away from the player (scroll up).</summary>
    public void MouseWheel(float delta) => Enqueue(new InputEvent(InputEventKind.MouseWheel, Y: delta));

    public void ControllerConnected(int index, string name, bool connected) =>
        Enqueue(new InputEvent(InputEventKind.ControllerConnected, Index: index, Down: connected, Text: name));

    public void ControllerButton(int index, ControllerButton button, bool down) =>
        Enqueue(new InputEvent(InputEventKind.ControllerButton, Code: (int)button, Index: index, Down: down));

    public void ControllerAxis(int index, ControllerAxis axis, float value) =>
        Enqueue(new InputEvent(InputEventKind.ControllerAxis, Code: (int)axis, Index: index, X: value));

    /// <summary>A finger's change, position in pixels with the origin bottom-left.</summary>
    public void Touch(int fingerId, TouchPhase phase, float x, float y) =>
        Enqueue(new InputEvent(InputEventKind.Touch, Code: (int)phase, Index: fingerId, X: x, Y: y));

    /// <summary>Releases every held key and button, as when the window loses focus and stops seeing releases.</summary>
    public void ReleaseAll() => Enqueue(new InputEvent(InputEventKind.ReleaseAll));

    private void Enqueue(InputEvent inputEvent) => _queue.Enqueue(inputEvent);
}
