namespace Engine.Animation;

/// <summary>Finds the events a state passed while its time moved in one frame, with looping and ping-pong unrolled.</summary>
/// <remarks>
/// Playing forwards, an event counts when the state's time goes past it or reaches it, and an event at the clip's very
/// start also when the state sets out from there; backwards, the same with the clip's end. Events are announced in the
/// order they were passed, so an event on a loop boundary is announced once per pass.
/// </remarks>
internal static class ClipEventCrossing
{
    public static void Announce(AnimationState state, float from, float to, AnimationEventHandler handler)
    {
        var events = state.Clip.Events;
        var length = state.Length;
        if (events.Count == 0 || from == to || length <= 0f)
        {
            return;
        }

        var forwards = to > from;
        var period = state.WrapMode switch
        {
            ClipWrapMode.Loop => length,
            ClipWrapMode.PingPong => 2f * length,
            _ => 0f,
        };
        var first = period == 0f ? 0f : MathF.Floor(MathF.Min(from, to) / period) - 1f;
        var last = period == 0f ? 0f : MathF.Ceiling(MathF.Max(from, to) / period) + 1f;
        var crossing = new Crossing(state, from, to, forwards, length, handler);
        for (var k = forwards ? first : last; forwards ? k <= last : k >= first; k += forwards ? 1f : -1f)
        {
            var start = k * period;
            if (forwards)
            {
                crossing.ForwardLeg(start);
                crossing.BackwardLeg(start);
            }
            else
            {
                crossing.BackwardLeg(start);
                crossing.ForwardLeg(start);
            }
        }
    }

    /// <summary>One frame's move through a clip's events, one period (a loop, or there and back) at a time.</summary>
    private readonly ref struct Crossing(AnimationState state, float from, float to, bool forwards, float length, AnimationEventHandler handler)
    {
        /// <summary>The events as the clip runs from its start, at <paramref name="start"/> in unrolled time.</summary>
        public void ForwardLeg(float start)
        {
            var events = state.Clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[forwards ? i : events.Count - 1 - i];
                Check(e, start + e.Time);
            }
        }

        /// <summary>A ping-pong clip's way back; nothing for other clips.</summary>
        public void BackwardLeg(float start)
        {
            if (state.WrapMode != ClipWrapMode.PingPong)
            {
                return;
            }

            var events = state.Clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[forwards ? events.Count - 1 - i : i];
                if (e.Time > 0f && e.Time < length)
                {
                    Check(e, start + (2f * length) - e.Time);
                }
            }
        }

        private void Check(AnimationEvent e, float at)
        {
            var passed = forwards
                ? (at > from && at <= to) || (at == from && from == 0f && e.Time == 0f)
                : (at < from && at >= to) || (at == from && from == length && e.Time == length);
            if (passed)
            {
                handler(state, e);
            }
        }
    }
}
