namespace Engine.Input;

/// <summary>What kind of control a binding reads.</summary>
public enum InputBindingKind
{
    Key,
    MouseButton,
    MouseMotion,
    ControllerButton,
    ControllerAxis,
}
