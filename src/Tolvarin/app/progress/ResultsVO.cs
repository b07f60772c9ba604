namespace Tolvarin.Model.Data;

/// <summary>The outcome of completing a level: whether it was complete before, whether it completed the game's last set, and what it unlocked.</summary>
public sealed class ResultsVO(LevelVO level, bool wasComplete, bool setCompleted, object? unlocked)
{
    public LevelVO level { get; } = level;

    public bool wasComplete { get; } = wasComplete;

    /// <summary>This completion finished the tenth regular level of the last set for the first time, or unlocked the next set.</summary>
    public bool setCompleted { get; } = setCompleted;

    /// <summary>A level or level set that this completion unlocked; none while everything is unlocked.</summary>
    public object? unlocked { get; } = unlocked;
}
