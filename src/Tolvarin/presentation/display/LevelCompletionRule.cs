using Tolvarin.Game;

namespace Tolvarin.Game.Display;

/// <summary>When a level is solved: the timeline shown is complete and the last of its chain, and the playhead has reached the slot where it completes.</summary>
/// <remarks>
/// A timeline that a later one follows is complete as soon as its characters have jumped away, but the level is not
/// solved until the last timeline of the chain is.
/// </remarks>
public static class LevelCompletionRule
{
    public static bool IsReached(Timeline timeline, int currentSlot)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        return timeline.IsComplete && currentSlot >= timeline.completeSlot && timeline.next is null;
    }
}
