/*
 * Keeps one record per finger and folds each frame's touch events into it. BeginFrame must run
 * before the frame's events: it drops touches that ended or were cancelled and resets the rest to
 * Stationary with no movement. TryApply then merges events one by one, and a false result means
 * the event was not applied and has to be offered again in a later frame.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>The fingers on the screen: a touch that ended stays one frame with its end phase, then goes.</summary>
internal sealed class TouchTracker
{
    private readonly List<Touch> _touches = [];
    /// <summary>
    /// Runs parallel to _touches: the same index holds the frame number in which that touch began,
    /// so both lists are added to and removed from together.
    /// </summary>
    private readonly List<int> _beganOn = [];
    private int _frame;

    public int Count => _touches.Count;

    public Touch this[int index] => _touches[index];

    public void BeginFrame(int frame)
    {
        _frame = frame;
        // Walks backwards, so RemoveAt shifts only entries already visited.
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
                _beganOn.RemoveAt(i);
            }
            else
            {
                _touches[i] = touch with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            }
        }
    }

    /// <summary>False when an end would close a touch that began this same frame; it then waits a frame.</summary>
    public bool TryApply(int fingerId, TouchPhase phase, Vector2 position)
    {
        var index = IndexOf(fingerId);
        if (phase == TouchPhase.Began)
        {
            // A finger id occurs once at most: a new begin replaces the old touch, which then
            // shows no end phase.
            if (index >= 0)
            {
                _touches.RemoveAt(index);
                _beganOn.RemoveAt(index);
            }

            _touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
            _beganOn.Add(_frame);
            return true;
        }

        if (index < 0)
        {
            return true;
        }

        var touch = _touches[index];
        var beganNow = _beganOn[index] == _frame;
        if (phase is TouchPhase.Ended or TouchPhase.Canceled && beganNow)
        {
            return false;
        }

        // A touch that began this frame stays Began even when it moves, and a Stationary event
        // does not erase an earlier Moved.
        var kept = beganNow || phase != TouchPhase.Moved ? touch.Phase : TouchPhase.Moved;
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            kept = phase;
        }

        // Movement adds up over the frame: from x 10 to 13 and then to 15 gives 3 + 2 = 5.
        _touches[index] = new Touch(fingerId, position, touch.DeltaPosition + (position - touch.Position), kept);
        return true;
    }

    public void CancelAll()
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            _touches[i] = _touches[i] with { Phase = TouchPhase.Canceled };
        }
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
