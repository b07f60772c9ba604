namespace Engine.Input;

/// <summary>Where a finger is in its touch: it began, moved or rested this frame, or it ended or was cancelled.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
