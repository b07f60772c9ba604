namespace Engine;

/// <summary>Pending delayed calls in the order they were asked for; due ones run in the frame's routine step.</summary>
internal sealed class DelayedCallScheduler
{
    // The same slack as timed routine waits, for the same reason.
    private const double kTolerance = 1e-5;

    private readonly World _world;
    private readonly List<DelayedCall> _calls = [];

    public DelayedCallScheduler(World world)
    {
        _world = world;
    }

    /// <summary>Schedules <paramref name="operation"/> for the first later frame in which <paramref name="seconds"/> of game time have passed.</summary>
    public DelayedCall Schedule(Component owner, Action operation, float seconds)
    {
        var clock = _world.Clock;
        var call = new DelayedCall(owner, operation, clock.PreciseTime + Math.Max(0f, seconds), clock.FrameCount);
        _calls.Add(call);
        return call;
    }

    public void Advance()
    {
        var clock = _world.Clock;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (!call.IsPending || clock.FrameCount <= call.Frame || clock.PreciseTime < call.Due - kTolerance)
            {
                continue;
            }

            call.MarkDone();
            if (call.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Operation();
            }
            catch (Exception exception)
            {
                _world.ReportCallbackException(exception);
            }
        }

        _calls.RemoveAll(static c => !c.IsPending);
    }

    public bool IsPending(Component owner, string name)
    {
        foreach (var call in _calls)
        {
            if (call.IsPending && call.Owner == owner && call.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Cancels the owner's pending calls of that operation name, or all of them when <paramref name="name"/> is null.</summary>
    public void Cancel(Component owner, string? name)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (name is null || call.Name == name))
            {
                call.Cancel();
            }
        }
    }
}
