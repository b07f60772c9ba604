namespace Engine.Input;

/// <summary>A game-controller axis: sticks run from -1 to 1 with y positive upwards, triggers from 0 (rest) to 1.</summary>
public enum ControllerAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
