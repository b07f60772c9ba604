namespace Tolvarin.Game;

/// <summary>
/// The timelines of one loaded level, built once at load and handed out last returned first: a chain is returned
/// deepest first, so a recalculation gets each depth's timeline back, with the states its slots keep.
/// </summary>
public sealed class GameEngineObjectPool
{
    private readonly Stack<Timeline> _poolTimelines;

    public GameEngineObjectPool(int timelines, int timeslots)
    {
        _poolTimelines = new Stack<Timeline>(timelines);
        for (var i = 0; i < timelines; i++)
            _poolTimelines.Push(new Timeline(this, timeslots));
    }

    /// <summary>The timeline returned last, or null when every timeline is in use.</summary>
    public Timeline? GetTimeline() => _poolTimelines.TryPop(out var timeline) ? timeline : null;

    public void Release(IGameEnginePoolObject obj)
    {
        if (obj is Timeline timeline)
            _poolTimelines.Push(timeline);
    }
}
