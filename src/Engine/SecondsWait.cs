namespace Engine;

/// <summary>Resumes a routine once a number of seconds of game or unscaled time have passed, never in the frame it yielded in.</summary>
internal sealed class SecondsWait : Wait
{
    // Frame times are floats; without a little slack thirty frames of 1/60 s could fall short of half a second.
    private const double kTolerance = 1e-5;

    private readonly double _seconds;
    private readonly bool _scaled;

    public SecondsWait(float seconds, bool scaled)
    {
        _seconds = Math.Max(0f, seconds);
        _scaled = scaled;
    }

    internal override void Begin(RoutineHandle routine, Clock clock)
    {
        base.Begin(routine, clock);
        routine.WaitDue = Now(clock) + _seconds;
    }

    internal override bool IsOver(RoutineHandle routine, Clock clock) =>
        clock.FrameCount > routine.WaitFrame && Now(clock) >= routine.WaitDue - kTolerance;

    private double Now(Clock clock) => _scaled ? clock.PreciseTime : clock.PreciseUnscaledTime;
}
