using System.Collections;

namespace Engine;

/// <summary>A running routine: stop it, ask whether it still runs, or yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle : Wait
{
    private readonly List<IEnumerator> _stack = new(2);
    private Wait _wait = NextFrame;

    internal RoutineHandle(Component owner, string name, IEnumerator routine)
    {
        Owner = owner;
        Name = name;
        _stack.Add(routine);
    }

    /// <summary>The component the routine runs on; its destruction stops the routine.</summary>
    public Component Owner { get; }

    /// <summary>The routine's name: the iterator method's name unless one was given at start.</summary>
    public string Name { get; }

    public bool IsRunning { get; private set; }

    internal int WaitFrame { get; set; }

    internal double WaitDue { get; set; }

    /// <summary>Stops the routine where it waits; it never resumes. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        Owner.RunningRoutines--;
    }

    internal override bool IsOver(RoutineHandle routine, Clock clock) => !IsRunning;

    internal void MarkRunning()
    {
        IsRunning = true;
        Owner.RunningRoutines++;
    }

    internal bool IsReady(Clock clock) => _wait.IsOver(this, clock);

    internal bool WaitsForEndOfFrame => _wait is EndOfFrameWait;

    /// <summary>Runs the routine up to its next wait that is not over yet, through nested routines, or to its end.</summary>
    internal void Resume(Clock clock)
    {
        while (IsRunning)
        {
            var top = _stack[^1];
            var more = top.MoveNext();
            if (!IsRunning)
            {
                return;
            }

            if (!more)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Add(nested);
                continue;
            }

            _wait = top.Current as Wait ?? NextFrame;
            _wait.Begin(this, clock);
            if (!_wait.IsOver(this, clock))
            {
                return;
            }
        }
    }
}
