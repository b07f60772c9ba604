using System.Numerics;

namespace Tolvarin.IO;

/// <summary>A rolling log of pointer positions and the step from each to the one before, to measure drags and flicks.</summary>
public sealed class InputBuffer
{
    private readonly int _logMax;
    private readonly List<Vector3> _log = [];
    private readonly List<Vector3> _actual = [];

    public InputBuffer(int logMax)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(logMax);
        _logMax = logMax;
    }

    /// <summary>The latest captured position.</summary>
    public Vector3 current { get; private set; }

    /// <summary>The position captured before <see cref="current"/>.</summary>
    public Vector3 last { get; private set; }

    /// <summary>The oldest position still in the log, or zero when it is empty.</summary>
    public Vector3 first => _actual.Count > 0 ? _actual[0] : Vector3.Zero;

    public int Count => _log.Count;

    public void Clear()
    {
        _log.Clear();
        _actual.Clear();
    }

    public void Capture(Vector3 pos)
    {
        // The first capture after a clear has nothing to step from, so its delta is zero.
        var previous = _log.Count > 0 ? current : pos;
        current = pos;
        last = previous;
        _log.Add(pos - previous);
        _actual.Add(pos);
        if (_log.Count > _logMax)
        {
            _log.RemoveAt(0);
            _actual.RemoveAt(0);
        }
    }

    /// <summary>The sum of the most recent deltas, at most <paramref name="frames"/> of them.</summary>
    public Vector3 Sample(int frames)
    {
        var sum = Vector3.Zero;
        var count = Math.Clamp(frames, 0, Math.Min(_logMax, _log.Count));
        for (var i = _log.Count - count; i < _log.Count; i++)
        {
            sum += _log[i];
        }

        return sum;
    }

    public float SampleX(int frames) => Sample(frames).X;

    public float SampleY(int frames) => Sample(frames).Y;
}
