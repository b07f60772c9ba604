using Engine.Input;

namespace Engine.Linux.Input;

/// <summary>How one joystick axis is read: its role and, for sticks and triggers, the controller axis it sets.</summary>
public readonly record struct JoystickAxisMapping(JoystickAxisRole Role, ControllerAxis Axis = default);
