namespace Engine.Input;

/// <summary>One control that drives an action: a key, a mouse button or direction of motion, a controller button or one side of a controller axis.</summary>
public readonly record struct InputBinding(InputBindingKind Kind, int Code, bool Positive = true)
{
    public static InputBinding ForKey(Key key) => new(InputBindingKind.Key, (int)key);

    public static InputBinding ForMouseButton(MouseButton button) => new(InputBindingKind.MouseButton, (int)button);

    public static InputBinding ForMouseMotion(MouseDirection direction) => new(InputBindingKind.MouseMotion, (int)direction);

    public static InputBinding ForControllerButton(ControllerButton button) => new(InputBindingKind.ControllerButton, (int)button);

    /// <summary>One side of an axis: <paramref name="positive"/> reads the axis above rest, otherwise below.</summary>
    public static InputBinding ForControllerAxis(ControllerAxis axis, bool positive) => new(InputBindingKind.ControllerAxis, (int)axis, positive);

    /// <summary>The kind of device this binding reads.</summary>
    public InputDeviceKind Device => Kind switch
    {
        InputBindingKind.Key => InputDeviceKind.Keyboard,
        InputBindingKind.MouseButton or InputBindingKind.MouseMotion => InputDeviceKind.Mouse,
        _ => InputDeviceKind.Controller,
    };
}
