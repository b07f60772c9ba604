using System.Collections;
using Engine;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// The one routine that animates a pad: a stage of its turn, the replayed turn or the reset's removal. Each starts in
/// place of the one that runs, so two never drive the pad at once, and it stops only what it started.
/// </summary>
internal sealed class DirectionPadRoutine(Component pad)
{
    private RoutineHandle? _running;

    public void Play(IEnumerator routine)
    {
        Stop();
        _running = pad.StartRoutine(routine);
    }

    public void Stop()
    {
        pad.StopRoutine(_running);
        _running = null;
    }
}
