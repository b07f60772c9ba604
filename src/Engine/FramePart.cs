namespace Engine;

/// <summary>The parts of a world's step, in the order it runs them, whose times <see cref="FrameNotes"/> keeps.</summary>
public enum FramePart
{
    Starts,
    Updates,
    SceneChanges,
    Routines,
    LateUpdates,
    Destroying,
    Drawing,
    EndOfFrame,
}
