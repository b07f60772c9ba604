/*
 * Checks the range, lattice value, smoothness and period of the Perlin noise by sampling it at
 * chosen points.
 */
using Engine.Maths;

namespace Engine.Tests.Maths;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Noise_stays_in_zero_to_one_spans_most_of_it_and_reads_one_half_on_the_lattice()
    {
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 200; j++)
            {
                // The uneven steps avoid landing on the lattice again and again, where the value
                // is one half and would say nothing about the range.
                var value = PerlinNoise.Sample((i * 0.137f) - 7f, (j * 0.173f) + 3f);
                min = MathF.Min(min, value);
                max = MathF.Max(max, value);
            }
        }

        Assert.InRange(min, 0f, 0.2f);
        Assert.InRange(max, 0.8f, 1f);
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -5f), 5);
        Assert.Equal(0.5f, PerlinNoise.Sample(12f), 5);
    }

    [Fact]
    public void Noise_is_smooth_repeatable_and_repeats_every_256_units()
    {
        for (var x = -3f; x < 3f; x += 0.01f)
        {
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, 0.4f) - PerlinNoise.Sample(x + 0.001f, 0.4f)) < 0.01f);
        }

        Assert.Equal(PerlinNoise.Sample(1.3f, 2.7f), PerlinNoise.Sample(1.3f, 2.7f));
        // 1.25 + 256 = 257.25, and both are exact as floats, so rounding of the inputs cannot blur
        // the comparison.
        Assert.Equal(PerlinNoise.Sample(1.25f, 2.75f), PerlinNoise.Sample(257.25f, 2.75f), 4);
        Assert.NotEqual(PerlinNoise.Sample(1.3f, 2.7f), PerlinNoise.Sample(2.3f, 2.7f));
    }
}
