namespace Engine.Input;

/// <summary>A game-controller button, by position: Action1 is the bottom face button, Action2 the right one.</summary>
public enum ControllerButton
{
    Action1,
    Action2,
    Action3,
    Action4,
    LeftBumper,
    RightBumper,
    /// <summary>The start or menu button.</summary>
    Command,
    /// <summary>The back or view button.</summary>
    Select,
    LeftStickPress,
    RightStickPress,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
