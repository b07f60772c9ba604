/*
 * Finds the unit cell around a point, hashes its four corners to gradients through a fixed table,
 * and blends their contributions with eased weights. The table is filled once, when the type is
 * initialised, and only read afterwards.
 */
namespace Tolvarin.Game.Display.FX;

/// <summary>Two-dimensional gradient noise in 0 … 1, smooth and the same for the same point on every run.</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = CreatePermutation();

    public static float Sample(float x, float y)
    {
        // Floor rather than a bare cast keeps the fraction within 0 … 1 for negative input: −0.25
        // gives cell −1 and fraction 0.75.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Hash(xi, yi);
        var ab = Hash(xi, yi + 1);
        var ba = Hash(xi + 1, yi);
        var bb = Hash(xi + 1, yi + 1);
        var bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var top = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);

        // Two-dimensional gradient noise stays within ±√½; this maps it onto 0 … 1.
        return Math.Clamp((Lerp(bottom, top, v) * 0.70710678f) + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// The masks wrap both coordinates, negatives included (−1 becomes 255), so the pattern repeats
    /// every 256 units.
    /// </summary>
    private static int Hash(int x, int y) => Permutation[(Permutation[x & 255] + y) & 255];

    /// <summary>
    /// Hashes 0 to 3 pick diagonals of length √2, scaled by √½ to match the unit axis directions of
    /// 4 to 7.
    /// </summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    } * ((hash & 4) == 0 ? 0.70710678f : 1f);

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static byte[] CreatePermutation()
    {
        // A fixed shuffle, so the noise never depends on a random generator.
        var values = new byte[256];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = (byte)i;
        }

        // The seed must not be zero, since the shifts below would then yield zero forever.
        var state = 0x2545F491u;
        for (var i = values.Length - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }

        return values;
    }
}
