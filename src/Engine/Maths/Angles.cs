namespace Engine.Maths;

/// <summary>Helpers for angles in degrees.</summary>
public static class Angles
{
    /// <summary>The angle taken into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // A tiny negative remainder plus 360 rounds to 360 in float.
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>The shortest signed turn from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float Delta(float current, float target)
    {
        var delta = Wrap(target - current);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Interpolates by the shortest turn, <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float from, float to, float t) => from + (Delta(from, to) * FloatMath.Clamp01(t));

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by the shortest way, at most <paramref name="maxDelta"/> degrees.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var delta = Delta(current, target);
        return MathF.Abs(delta) <= maxDelta ? current + delta : current + (MathF.Sign(delta) * maxDelta);
    }
}
