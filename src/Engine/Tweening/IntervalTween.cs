namespace Engine.Tweening;

/// <summary>A tween that changes nothing: a pause in a sequence, or a call at a moment of it.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration, int createdFrame)
        : base(duration, createdFrame)
    {
    }

    private protected override void Capture()
    {
    }

    private protected override void Apply(float progress)
    {
    }
}
