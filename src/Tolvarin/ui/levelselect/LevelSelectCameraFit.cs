using Engine;
using Engine.Rendering;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>
/// Keeps a page's pads across the screen, clear of the page arrows, at any window shape: the level select's camera
/// shows its designed size on a wide screen and draws back on narrower ones until the page, folded into rows where
/// the window is tall, is as wide in view.
/// </summary>
public sealed class LevelSelectCameraFit : Component
{
    /// <summary>The screen shape the page is laid out for.</summary>
    public const float kDesignAspect = 16f / 9f;

    /// <summary>Interface units at each side edge that the page arrows take, out of the overlay's 720-unit height.</summary>
    public const float kArrowRoom = 100f;

    /// <summary>The orthographic size the page is laid out for, at the designed shape, under the title.</summary>
    public const float kDesignSize = 8.5f;

    /// <summary>The orthographic size at which a page rests once the screen has scrolled down from the title to it.</summary>
    public const float kRestingSize = 10f;

    /// <summary>The narrowest view kept, a share of a screen height, so a tall window never divides by nothing.</summary>
    private const float kNarrowestFree = 0.1f;

    /// <summary>The orthographic size the screen asks for, as it would be at the designed shape; tweens and sequences drive it.</summary>
    public float designSize { get; set; } = kDesignSize;

    /// <summary>
    /// The size that shows at <paramref name="aspect"/> (width over height) what <paramref name="design"/> shows at the
    /// designed shape beside the arrows, of a page <paramref name="pageShare"/> of the designed page's width.
    /// </summary>
    public static float SizeFor(float design, float aspect, float pageShare = 1f)
    {
        var arrows = kArrowRoom / (OverlayCamera.kViewHeight / 2f);
        var free = MathF.Max(kNarrowestFree, aspect - arrows);
        return design * MathF.Max(1f, (kDesignAspect - arrows) * pageShare / free);
    }

    protected override void OnLateUpdate()
    {
        if (GetComponent<Camera>() is { PixelHeight: > 0 } camera)
        {
            // The fold follows the window, not the sequences' zoom, so pads do not change rows while the camera moves.
            var rows = LevelPageFold.RowsFor(camera.PixelWidth, camera.PixelHeight, kRestingSize);
            camera.OrthographicSize = SizeFor(designSize, camera.PixelWidth / (float)camera.PixelHeight, LevelPageFold.RowShare(rows));
        }
    }
}
