namespace Engine;

/// <summary>Resumes a routine in the frame after the one it yielded in.</summary>
internal sealed class NextFrameWait : Wait
{
    internal override bool IsOver(RoutineHandle routine, Clock clock) => clock.FrameCount > routine.WaitFrame;
}
