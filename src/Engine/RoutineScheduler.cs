using System.Collections;
using System.Diagnostics;

namespace Engine;

/// <summary>Every running routine in start order; the world resumes them once per frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<RoutineHandle> _routines = [];

    public RoutineScheduler(World world)
    {
        _world = world;
    }

    public int RunningCount => _routines.Count(static r => r.IsRunning);

    /// <summary>Runs the routine at once up to its first wait; a routine on an inactive or destroyed object never starts.</summary>
    public RoutineHandle Start(Component owner, string name, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner, name, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"[{nameof(RoutineScheduler)}] Cannot start {name} on {owner.SceneObject.Name}: the object is inactive or destroyed");
            return handle;
        }

        handle.MarkRunning();
        _routines.Add(handle);
        Resume(handle);
        return handle;
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public void Advance()
    {
        var clock = _world.Clock;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && IsReady(routine, clock))
            {
                Resume(routine);
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Resumes the routines that wait for the end of this frame, once everything else in it has run.</summary>
    public void AdvanceEndOfFrame()
    {
        var clock = _world.Clock;
        clock.IsEndOfFrame = true;
        try
        {
            var count = _routines.Count;
            for (var i = 0; i < count; i++)
            {
                var routine = _routines[i];
                if (routine.IsRunning && routine.WaitsForEndOfFrame && IsReady(routine, clock))
                {
                    Resume(routine);
                }
            }
        }
        finally
        {
            clock.IsEndOfFrame = false;
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void StopAll(Component owner) => Stop(owner, null);

    /// <summary>Stops the owner's routines of that name, or all of them when <paramref name="name"/> is null.</summary>
    public void Stop(Component owner, string? name)
    {
        if (owner.RunningRoutines == 0)
        {
            return;
        }

        foreach (var routine in _routines)
        {
            if (routine.Owner == owner && (name is null || routine.Name == name))
            {
                routine.Stop();
            }
        }
    }

    private bool IsReady(RoutineHandle routine, Clock clock)
    {
        try
        {
            return routine.IsReady(clock);
        }
        catch (Exception exception)
        {
            Fail(routine, exception);
            return false;
        }
    }

    private void Resume(RoutineHandle routine)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            routine.Resume(_world.Clock);
        }
        catch (Exception exception)
        {
            Fail(routine, exception);
        }

        _world.FrameNotes.RoutineRan(routine, Stopwatch.GetTimestamp() - started);
    }

    private void Fail(RoutineHandle routine, Exception exception)
    {
        routine.Stop();
        _world.ReportCallbackException(exception);
    }
}
