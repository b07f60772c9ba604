namespace Engine.Maths;

/// <summary>Smooth gradient noise in 0..1, the same for the same point on every run and every thread.</summary>
/// <remarks>
/// Lattice points read 0.5 and the noise repeats every 256 units. The gradients are scaled so the whole range 0..1 is
/// reached, then clamped, so a caller may use the value directly as a blend weight or an alpha.
/// </remarks>
public static class PerlinNoise
{
    private const int kPeriod = 256;
    private const float kFullRange = 1.41421356f;
    private static readonly byte[] Permutation = Shuffled();

    /// <summary>The noise along a line, the same as <see cref="Sample(float, float)"/> at y = 0.</summary>
    public static float Sample(float x) => Sample(x, 0f);

    public static float Sample(float x, float y)
    {
        var cellX = (int)MathF.Floor(x);
        var cellY = (int)MathF.Floor(y);
        var fx = x - cellX;
        var fy = y - cellY;
        var ix = cellX & (kPeriod - 1);
        var iy = cellY & (kPeriod - 1);
        var u = Fade(fx);
        var v = Fade(fy);
        var bottom = FloatMath.LerpUnclamped(Gradient(Hash(ix, iy), fx, fy), Gradient(Hash(ix + 1, iy), fx - 1f, fy), u);
        var top = FloatMath.LerpUnclamped(Gradient(Hash(ix, iy + 1), fx, fy - 1f), Gradient(Hash(ix + 1, iy + 1), fx - 1f, fy - 1f), u);
        var noise = FloatMath.LerpUnclamped(bottom, top, v);
        return FloatMath.Clamp01(0.5f + (noise * kFullRange * 0.5f));
    }

    private static int Hash(int x, int y) => Permutation[(Permutation[x & (kPeriod - 1)] + y) & (kPeriod - 1)];

    /// <summary>One of eight unit directions, dotted with the offset from the lattice point.</summary>
    private static float Gradient(int hash, float x, float y)
    {
        const float diagonal = 0.70710678f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * diagonal,
            5 => (x - y) * diagonal,
            6 => (-x + y) * diagonal,
            _ => (-x - y) * diagonal,
        };
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    /// <summary>0..255 in an order fixed by a seeded shuffle, made once.</summary>
    private static byte[] Shuffled()
    {
        var values = new byte[kPeriod];
        for (var i = 0; i < kPeriod; i++)
        {
            values[i] = (byte)i;
        }

        var state = 0x9E3779B9u;
        for (var i = kPeriod - 1; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            var j = (int)(state >> 8) % (i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }

        return values;
    }
}
