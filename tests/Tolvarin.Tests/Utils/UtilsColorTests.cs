/*
 * Pins the arithmetic of UtilsColor for byte and float colours, whose rules differ: bytes truncate
 * and wrap, while floats may leave the range 0 to 1. The byte cases come from two data tables,
 * each row holding two inputs and the expected result.
 */
using Engine.Maths;

namespace Tolvarin.Tests.Utils;

public sealed class UtilsColorTests
{
    /// <summary>
    /// A product is divided by 255 and cut, not rounded: 128 × 128 / 255 = 64.25 gives 64, and 254
    /// × 1 / 255 = 0.996 gives 0.
    /// </summary>
    public static TheoryData<Color32, Color32, Color32> Products => new()
    {
        { new(255, 128, 0, 255), new(128, 128, 255, 255), new(128, 64, 0, 255) },
        { new(255, 255, 255, 255), new(255, 255, 255, 255), new(255, 255, 255, 255) },
        { new(1, 254, 100, 0), new(254, 1, 100, 255), new(0, 0, 39, 0) },
    };

    /// <summary>
    /// Sums wrap at 256: 200 + 100 = 300 leaves 44, and 128 + 128 leaves 0 without touching the
    /// neighbouring channel.
    /// </summary>
    public static TheoryData<Color32, Color32, Color32> Sums => new()
    {
        { new(200, 0, 0, 0), new(100, 0, 0, 0), new(44, 0, 0, 0) },
        { new(255, 255, 1, 128), new(1, 0, 255, 128), new(0, 255, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Multiplying_bytes_truncates_each_channel_alpha_included(Color32 c1, Color32 c2, Color32 expected) =>
        Assert.Equal(expected, UtilsColor.Multiply(c1, c2));

    [Theory]
    [MemberData(nameof(Sums))]
    public void Adding_bytes_wraps_each_channel_without_carry(Color32 c1, Color32 c2, Color32 expected) =>
        Assert.Equal(expected, UtilsColor.Add(c1, c2));

    [Fact]
    public void Setting_alpha_changes_only_alpha()
    {
        Assert.Equal(new Color32(10, 20, 30, 7), UtilsColor.SetAlpha(new Color32(10, 20, 30, 200), 7));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), UtilsColor.SetAlpha(new Color(0.1f, 0.2f, 0.3f, 1f), 0.5f));
    }

    [Fact]
    public void Float_arithmetic_is_not_clamped_and_brightness_keeps_alpha()
    {
        Assert.Equal(new Color(1.5f, 1f, 0.25f, 2f), UtilsColor.Add(new Color(1f, 0.5f, 0.25f, 1f), new Color(0.5f, 0.5f, 0f, 1f)));
        Assert.Equal(new Color(2f, 0.25f, 0f, 0.5f), UtilsColor.Multiply(new Color(4f, 0.5f, 0f, 1f), new Color(0.5f, 0.5f, 1f, 0.5f)));
        // Only red, green and blue grow by 1.2 here; alpha stays at 0.5.
        Assert.Equal(new Color(0.6f, 1.2f, 0f, 0.5f), UtilsColor.SetBrightness(new Color(0.5f, 1f, 0f, 0.5f), 1.2f));
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), UtilsColor.RGB255(255, 0, 51, 255));
    }
}
