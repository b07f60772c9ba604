namespace Engine;

/// <summary>Resumes a routine at the end of the frame it yielded in, or of the next one when it yielded there.</summary>
internal sealed class EndOfFrameWait : Wait
{
    internal override void Begin(RoutineHandle routine, Clock clock) =>
        routine.WaitFrame = clock.IsEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;

    internal override bool IsOver(RoutineHandle routine, Clock clock) => clock.IsEndOfFrame && clock.FrameCount >= routine.WaitFrame;
}
