namespace Engine.Tweening;

/// <summary>
/// Tweens played one after another (or beside the last one, with <see cref="Join"/>), as one tween: its ease maps the
/// sequence's time, and killing it kills the tweens still running in it. A sequence plays once.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _items = [];
    private readonly int _createdFrame;
    private float _lastStart;

    internal TweenSequence(int createdFrame)
        : base(0f, createdFrame)
    {
        _createdFrame = createdFrame;
    }

    private protected override bool CanLoop => false;

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> at the same time as the last one appended.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastStart, tween);

    public TweenSequence AppendInterval(float seconds) => Append(new IntervalTween(seconds, _createdFrame));

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches this point.</summary>
    public TweenSequence AppendCall(Action callback) => Append(new IntervalTween(0f, _createdFrame).WhenCompleted(callback));

    private protected override void Capture()
    {
    }

    private protected override void Apply(float progress)
    {
        var time = (double)progress * Duration;
        foreach (var (start, tween) in _items)
        {
            if (time >= start)
            {
                tween.GoTo(time - start);
            }
        }
    }

    private protected override void OnEnded()
    {
        foreach (var (_, tween) in _items)
        {
            tween.Kill();
        }
    }

    private TweenSequence Insert(float start, Tween tween)
    {
        if (!tween.IsActive || tween.Elapsed > 0f || tween.Sequence is not null || tween == this)
        {
            throw new InvalidOperationException("Only a fresh tween that no sequence plays can join a sequence");
        }

        if (float.IsPositiveInfinity(tween.TotalLength))
        {
            throw new InvalidOperationException("A tween that loops for ever cannot join a sequence");
        }

        tween.Sequence = this;
        _items.Add((start, tween));
        _lastStart = start;
        Duration = Math.Max(Duration, start + tween.TotalLength);
        return this;
    }
}
