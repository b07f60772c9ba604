using System.Collections;

namespace Engine;

/// <summary>
/// What a routine yields to be resumed later. A routine (an <see cref="IEnumerator"/> method started with
/// <see cref="Component.StartRoutine(IEnumerator)"/>) may yield <c>null</c> or <see cref="NextFrame"/> to resume in the next
/// frame, a wait from the factories here, a <see cref="RoutineHandle"/> or a <see cref="SceneOperation"/> to resume when it
/// ends, or another <see cref="IEnumerator"/>, which runs at once as a nested routine and resumes the caller when it ends.
/// Waits hold no per-routine state, so one instance can be kept in a field and yielded again and again.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes in the next frame's routine step.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>
    /// Resumes at the end of this frame, after late updates, destruction and rendering; yielded at the end of a frame,
    /// at the end of the next one.
    /// </summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resumes in the first later frame in which <paramref name="seconds"/> of game (scaled) time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resumes in the first later frame in which <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Tests <paramref name="condition"/> at once and then in every frame's routine step; resumes as soon as it holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Called when a routine yields this wait.</summary>
    internal virtual void Begin(RoutineHandle routine, Clock clock) => routine.WaitFrame = clock.FrameCount;

    /// <summary>Whether the routine that yielded this wait may resume now.</summary>
    internal abstract bool IsOver(RoutineHandle routine, Clock clock);
}
