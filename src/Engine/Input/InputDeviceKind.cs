namespace Engine.Input;

/// <summary>The kind of device that produced an input.</summary>
public enum InputDeviceKind
{
    None,
    Mouse,
    Keyboard,
    Controller,
    Touch,
}
