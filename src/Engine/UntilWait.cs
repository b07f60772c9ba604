namespace Engine;

/// <summary>Resumes a routine as soon as a condition holds, tested when yielded and then once per frame.</summary>
internal sealed class UntilWait : Wait
{
    private readonly Func<bool> _condition;

    public UntilWait(Func<bool> condition)
    {
        _condition = condition;
    }

    internal override bool IsOver(RoutineHandle routine, Clock clock) => _condition();
}
