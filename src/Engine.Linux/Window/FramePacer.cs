using System.Diagnostics;

namespace Engine.Linux.Window;

/// <summary>
/// Holds the window's frames to the rate the game asks for. Swapping with a swap interval does not wait on every X
/// server (Xvfb never waits), so the host waits here as well: frames fall on a steady grid of the frame interval, a
/// frame that ran long is made up by a shorter wait, and after a long stall the grid starts again rather than
/// hurrying through the missed frames.
/// </summary>
public sealed class FramePacer
{
    private const double kSleepMargin = 0.0015;

    private readonly Func<double> _now;
    private readonly Action<double> _wait;
    private double _deadline;

    /// <summary>A pacer on the real clock.</summary>
    public FramePacer()
        : this(static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, WaitPrecisely)
    {
    }

    /// <summary>A pacer on a given clock (seconds) that waits with <paramref name="wait"/> (seconds); tests pass their own.</summary>
    public FramePacer(Func<double> now, Action<double> wait)
    {
        _now = now;
        _wait = wait;
        _deadline = now();
    }

    /// <summary>
    /// The time between frames in seconds: a vertical-sync count above 0 waits for that many refreshes and overrides
    /// the target frame rate, as the game's settings expect; no sync and no target (-1) means no waiting.
    /// </summary>
    public static double FrameInterval(int targetFrameRate, int vSyncCount, float refreshRate)
    {
        if (vSyncCount > 0 && refreshRate > 0f)
        {
            return vSyncCount / (double)refreshRate;
        }

        return targetFrameRate > 0 ? 1.0 / targetFrameRate : 0.0;
    }

    /// <summary>Waits until the next frame is due, <paramref name="interval"/> seconds after the last one was.</summary>
    public void WaitForNextFrame(double interval)
    {
        var now = _now();
        _deadline += interval;
        if (interval <= 0.0 || now > _deadline + interval)
        {
            _deadline = now;
            return;
        }

        if (_deadline > now)
        {
            _wait(_deadline - now);
        }
    }

    /// <summary>Sleeps for most of the time and spins through the last moment, as sleeps overshoot by up to a millisecond.</summary>
    private static void WaitPrecisely(double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        if (seconds > kSleepMargin)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds - kSleepMargin));
        }

        var spinner = default(SpinWait);
        while (Stopwatch.GetTimestamp() < until)
        {
            spinner.SpinOnce(sleep1Threshold: -1);
        }
    }
}
