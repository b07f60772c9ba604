/*
 * Checks, row by row, the pair of scales that DisplayScales.Compute returns for a platform, a
 * high-DPI flag and a screen height.
 */
using Tolvarin.Model;

namespace Tolvarin.Tests.Display;

public sealed class DisplayScalesTests
{
    [Theory]
    [InlineData(Platform.Mobile, true, 1080, 1.7f, 0.25f)]
    [InlineData(Platform.Mobile, true, 720, 1.1f, 0.25f)]
    [InlineData(Platform.Mobile, true, 2160, 2f, 0.25f)]
    [InlineData(Platform.Mobile, false, 1080, 1f, 0.25f)]
    [InlineData(Platform.Desktop, false, 1080, 1.4f, 0.1f)]
    [InlineData(Platform.Desktop, false, 2160, 2f, 1f)]
    [InlineData(Platform.Desktop, true, 720, 1f, 0f)]
    [InlineData(Platform.Desktop, false, 480, 0.9f, 0f)]
    [InlineData(Platform.Desktop, false, 549, 1f, 0f)]
    [InlineData(Platform.Desktop, false, 550, 1f, 0f)]
    [InlineData(Platform.Desktop, false, 300, 0.7f, 0f)]
    public void The_scales_follow_the_screen_height_in_tenths(Platform platform, bool isHighDPI, int height, float scale, float gameUIScale)
    {
        // The fourth argument is 0.25 in all rows: the mobile rows get it back as gameUIScale,
        // while the desktop rows expect 0.1, 1 or 0 by height.
        var scales = DisplayScales.Compute(platform, isHighDPI, height, 0.25f);

        Assert.Equal(scale, scales.scale, 5);
        Assert.Equal(gameUIScale, scales.gameUIScale, 5);
    }
}
