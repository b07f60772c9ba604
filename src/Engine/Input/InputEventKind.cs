/*
 * Selects how InputSystem.TryApply handles an event and which fields it reads.
 */
namespace Engine.Input;

internal enum InputEventKind
{
    KeyDown,
    KeyUp,
    Text,
    MouseMove,
    MouseButton,
    MouseWheel,
    ControllerConnected,
    ControllerButton,
    ControllerAxis,
    Touch,
    ReleaseAll,
}
