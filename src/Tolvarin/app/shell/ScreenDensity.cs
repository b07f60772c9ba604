namespace Tolvarin;

/// <summary>What the screen's density and the device decide: the high-density flags, the render-texture scale and the sprite set.</summary>
public readonly record struct ScreenDensity(bool IsHighDPI, bool IsHighDPIAssets)
{
    private const float kHighDpi = 200f;
    private const float kHighDpiRenderTextureScale = 0.7f;

    /// <summary>Render textures are drawn smaller on high-density screens, where the difference does not show.</summary>
    public float RenderTextureScale => IsHighDPI ? kHighDpiRenderTextureScale : 1f;

    /// <summary>The sprite toolkit's asset set: "2x" for the high-resolution sprites, else "1x".</summary>
    public string SpriteAssetSet => IsHighDPIAssets ? "2x" : "1x";

    /// <summary>High density from 200 dots per inch; high-resolution sprites on such screens and desktops, when the device can hold them.</summary>
    /// <param name="capacity">Asked only when the screen or platform would take the high-resolution sprites.</param>
    public static ScreenDensity Decide(Platform platform, float dpi, Func<DeviceCapacity> capacity)
    {
        var isHighDpi = dpi >= kHighDpi;
        var highDpiAssets = (isHighDpi || platform == Platform.Desktop) && capacity().SuitsHighResolutionAssets;
        return new ScreenDensity(isHighDpi, highDpiAssets);
    }
}
