namespace Engine;

/// <summary>Game and unscaled time of the current frame, as the world's host advances it.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    internal Clock(float fixedFrameTime)
    {
        FixedFrameTime = fixedFrameTime;
    }

    /// <summary>The frame time used when the world is stepped by frame count.</summary>
    public float FixedFrameTime { get; }

    /// <summary>Scaled seconds that the current frame lasts.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds that the current frame lasts.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since the world started (the "time since start-up").</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplies game time; 0 pauses tweens and timed waits on game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>The frame rate the host aims for; -1 lets it run as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical-sync setting: 0 off, 1 every refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Game time kept in double so that waits and delayed calls stay exact over a long session.</summary>
    internal double PreciseTime { get; private set; }

    /// <summary>Set while the routines waiting for the end of the frame resume.</summary>
    internal bool IsEndOfFrame { get; set; }

    internal double PreciseUnscaledTime { get; private set; }

    internal void BeginFrame(float unscaledSeconds)
    {
        var seconds = Math.Max(0f, unscaledSeconds);
        FrameCount++;
        UnscaledDeltaTime = seconds;
        DeltaTime = seconds * _timeScale;
        PreciseUnscaledTime += seconds;
        PreciseTime += DeltaTime;
        UnscaledTime = (float)PreciseUnscaledTime;
        Time = (float)PreciseTime;
    }
}
