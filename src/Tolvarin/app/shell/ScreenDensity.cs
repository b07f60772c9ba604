namespace Tolvarin;

/// <summary>What the screen's density and the device decide: the high-density flags, the render-texture scale and the sprite set.</summary>
public readonly record struct ScreenDensity(bool IsHighDPI, bool IsHighDPIAssets)
{
    private const float kHighDpi = 200f;
    private const float kHighDpiRenderTextureScale = 0.7f;

    /// <summary>Render textures are drawn smaller on high-density screens, where the difference does not show.</summary>
    public float RenderTextureScale => IsHighDPI ? kHighDpiRenderTextureScale : 1f;

    /// <summary>Atlas pixels per interface unit of the sprite toolkit's asset set: 2 for the high-resolution ("2x") sprites, else 1.</summary>
    public float SpriteAssetScale => IsHighDPIAssets ? 2f : 1f;

    /// <summary>What this device decides: its platform, its screen's density and what it can hold.</summary>
    public static ScreenDensity Of(Engine.Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        return Decide(PlatformOf(application), application.Dpi, () => DeviceCapacity.Of(application));
    }

    /// <summary>Linux is our one build and it is a desktop; there is no device check to make.</summary>
    public static Platform PlatformOf(Engine.Application application) =>
        application.Platform == Engine.PlatformKind.Mobile ? Platform.Mobile : Platform.Desktop;

    /// <summary>High density from 200 dots per inch; high-resolution sprites on such screens and desktops, when the device can hold them.</summary>
    /// <param name="capacity">Asked only when the screen or platform would take the high-resolution sprites.</param>
    public static ScreenDensity Decide(Platform platform, float dpi, Func<DeviceCapacity> capacity)
    {
        var isHighDpi = dpi >= kHighDpi;
        var highDpiAssets = (isHighDpi || platform == Platform.Desktop) && capacity().SuitsHighResolutionAssets;
        return new ScreenDensity(isHighDpi, highDpiAssets);
    }
}
