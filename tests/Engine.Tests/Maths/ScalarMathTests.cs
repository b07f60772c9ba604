/*
 * Checks the scalar helpers for rounding, angles, easing and interpolation, together with colour
 * conversion, against worked values. The rows and literals concentrate on edges: halves,
 * wrap-around, overshoot, equal ends and values out of range.
 */
using Engine.Maths;

namespace Engine.Tests.Maths;

public sealed class ScalarMathTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(-0.6f, -1)]
    public void RoundToInt_takes_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, FloatMath.RoundToInt(value));

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(-1e-6f, 0f)]
    public void Wrap_takes_angles_into_zero_to_360(float angle, float expected) =>
        Assert.Equal(expected, Angles.Wrap(angle), 4);

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void Delta_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, Angles.Delta(current, target), 4);

    [Fact]
    public void MoveTowards_never_passes_the_target()
    {
        Assert.Equal(1.5f, FloatMath.MoveTowards(1f, 3f, 0.5f));
        Assert.Equal(3f, FloatMath.MoveTowards(2.9f, 3f, 0.5f));
        Assert.Equal(-0.5f, FloatMath.MoveTowards(0f, -3f, 0.5f));
        // The short way from 5 to 350 is -15, so a step of 10 ends at -5. The result is not
        // wrapped to 355.
        Assert.Equal(-5f, Angles.MoveTowards(5f, 350f, 10f), 4);
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshoot()
    {
        var value = 0f;
        var velocity = 0f;
        // Two seconds at 60 frames a second. The velocity is carried from call to call by ref, so
        // it must not be reset inside the loop.
        for (var frame = 0; frame < 120; frame++)
        {
            value = FloatMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f);
        }

        Assert.Equal(10f, value, 2);
    }

    [Fact]
    public void Lerps_clamp_and_inverse_lerp_handles_equal_ends()
    {
        Assert.Equal(10f, FloatMath.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, FloatMath.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(0.25f, FloatMath.InverseLerp(0f, 8f, 2f));
        Assert.Equal(0f, FloatMath.InverseLerp(3f, 3f, 5f));
        // The value climbs to 1, is back at 0 for an input of 2, and has risen to 0.5 again at
        // 2.5.
        Assert.Equal(0.5f, FloatMath.PingPong(2.5f, 1f), 5);
    }

    [Fact]
    public void Colours_convert_and_pack_with_red_lowest()
    {
        var packed = new Color32(0x11, 0x22, 0x33, 0x44);
        Assert.Equal(0x44332211u, packed.Packed);
        Assert.Equal(packed, Color32.FromPacked(0x44332211u));
        // Channels are clamped before scaling, so -1 gives 0 and 2 gives 255; 0.5 * 255 = 127.5
        // becomes 128.
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)new Color(1f, 0.5f, -1f, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }
}
