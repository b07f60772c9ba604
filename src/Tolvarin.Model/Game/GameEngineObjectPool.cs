namespace Tolvarin.Game;

/// <summary>The timelines of one loaded level, built once at load and handed out oldest first.</summary>
public sealed class GameEngineObjectPool
{
    private readonly Queue<Timeline> _poolTimelines;

    public GameEngineObjectPool(int timelines, int timeslots)
    {
        _poolTimelines = new Queue<Timeline>(timelines);
        for (var i = 0; i < timelines; i++)
            _poolTimelines.Enqueue(new Timeline(this, timeslots));
    }

    /// <summary>The oldest queued timeline, or null when every timeline is in use.</summary>
    public Timeline? GetTimeline() => _poolTimelines.TryDequeue(out var timeline) ? timeline : null;

    public void Release(IGameEnginePoolObject obj)
    {
        if (obj is Timeline timeline)
            _poolTimelines.Enqueue(timeline);
    }
}
