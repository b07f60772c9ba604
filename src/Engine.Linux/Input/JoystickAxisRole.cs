namespace Engine.Linux.Input;

/// <summary>What a joystick axis drives: a stick half, a trigger, one direction pair of the hat (the d-pad), or nothing.</summary>
public enum JoystickAxisRole
{
    None,
    Stick,
    InvertedStick,
    Trigger,
    HatX,
    HatY,
}
