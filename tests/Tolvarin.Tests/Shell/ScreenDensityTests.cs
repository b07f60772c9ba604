/*
 * Checks ScreenDensity.Decide, which turns platform, dpi and device capacity into two flags and
 * two scales. The render scale follows the high-dpi flag, and the sprite scale follows the
 * high-dpi assets flag.
 */
namespace Tolvarin.Tests.Shell;

public sealed class ScreenDensityTests
{
    private const long kMegabyte = 1024 * 1024;

    /// <summary>
    /// The mobile rows at 200 and 199 dpi mark the threshold. A desktop at 160 dpi takes the large
    /// sprites without being high-dpi, and a 512 MB device refuses them even at 300 dpi.
    /// </summary>
    [Theory]
    [InlineData(Platform.Desktop, 160f, 4096, 8, false, true, 1f, 2f)]
    [InlineData(Platform.Mobile, 300f, 512, 8, true, false, 0.7f, 1f)]
    [InlineData(Platform.Mobile, 200f, 2048, 4, true, true, 0.7f, 2f)]
    [InlineData(Platform.Mobile, 199f, 2048, 4, false, false, 1f, 1f)]
    [InlineData(Platform.Desktop, 96f, 4096, 2, false, false, 1f, 1f)]
    public void Density_follows_the_screen_and_the_device(
        Platform platform, float dpi, long memoryMegabytes, int processors, bool highDpi, bool highDpiAssets, float scale, float spriteScale)
    {
        var density = ScreenDensity.Decide(platform, dpi, () => new DeviceCapacity(memoryMegabytes * kMegabyte, processors));

        Assert.Equal(highDpi, density.IsHighDPI);
        Assert.Equal(highDpiAssets, density.IsHighDPIAssets);
        Assert.Equal(scale, density.RenderTextureScale);
        Assert.Equal(spriteScale, density.SpriteAssetScale);
    }

    [Fact]
    public void The_device_is_not_asked_when_neither_the_screen_nor_the_platform_takes_the_large_sprites()
    {
        var asked = false;

        // Capacity is passed as a callback so that it is read only when the answer can depend on
        // it.
        ScreenDensity.Decide(Platform.Mobile, 160f, () =>
        {
            asked = true;
            return default;
        });

        Assert.False(asked);
    }
}
