namespace Tolvarin.Game.Display;

/// <summary>
/// What the game display counts of one play for the analytics: its seconds, the pad actions made by pointer and the
/// restarts. The clock is read by the display and handed in, so the counting itself reads no time.
/// </summary>
internal sealed class PlayMetrics
{
    private float _startTime;
    private float _endTime;

    public int actions { get; set; }

    public int restarts { get; private set; }

    /// <summary>Starts counting a new play at <paramref name="now"/>.</summary>
    public void Start(float now)
    {
        restarts = 0;
        actions = 0;
        _startTime = now;
        _endTime = _startTime;
    }

    /// <summary>Freezes the play's seconds at <paramref name="now"/>.</summary>
    public void Stop(float now) => _endTime = now;

    public void CountRestart() => restarts++;

    /// <summary>Seconds of play: up to the stop once <paramref name="stopped"/>, else up to <paramref name="now"/>.</summary>
    public float PlayTime(bool stopped, float now) => stopped ? _endTime - _startTime : now - _startTime;
}
