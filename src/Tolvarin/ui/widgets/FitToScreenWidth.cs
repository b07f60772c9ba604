using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tolvarin.View.Components;

/// <summary>
/// Shrinks its object, never grows it, so a panel or a line of a given width stays whole on the screen: an overlay or a
/// title laid out for a wide screen would otherwise be cut at both sides of a tall window.
/// </summary>
public sealed class FitToScreenWidth : Component
{
    /// <summary>Interface units kept free at each side edge.</summary>
    public const float kMargin = 8f;

    private OverlayCamera? _overlay;

    /// <summary>The panel's width in the object's own units.</summary>
    public float width { get; set; }

    /// <summary>Units kept free at each side edge of the view.</summary>
    public float margin { get; set; } = kMargin;

    /// <summary>The orthographic camera that shows the object; the overlay camera when none is given.</summary>
    public Camera? camera { get; set; }

    public static FitToScreenWidth Attach(SceneObject target, float width)
    {
        ArgumentNullException.ThrowIfNull(target);
        var fit = target.AddComponent<FitToScreenWidth>();
        fit.width = width;
        return fit;
    }

    protected override void OnLateUpdate()
    {
        var scale = FitBesideCorners.ScaleFor(width, ViewWidth(), margin);
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private float ViewWidth() => camera is { } own ? own.OrthographicSize * 2f * own.Aspect : Overlay().ViewSize.X;

    /// <summary>The overlay camera, looked up once rather than searched for every frame.</summary>
    private OverlayCamera Overlay() => _overlay is { IsDestroyed: false } ? _overlay : _overlay = OverlayCamera.Of(World);
}
