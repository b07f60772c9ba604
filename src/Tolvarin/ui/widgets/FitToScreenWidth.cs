using System.Numerics;
using Engine;

namespace Tolvarin.View.Components;

/// <summary>
/// Shrinks its object, never grows it, so a panel of a given width stays whole on the screen: an overlay laid out for
/// a wide screen would otherwise be cut at both sides of a tall window.
/// </summary>
public sealed class FitToScreenWidth : Component
{
    /// <summary>Interface units kept free at each side edge.</summary>
    public const float kMargin = 8f;

    private OverlayCamera? _overlay;

    /// <summary>The panel's width in the object's own units.</summary>
    public float width { get; set; }

    public static FitToScreenWidth Attach(SceneObject target, float width)
    {
        ArgumentNullException.ThrowIfNull(target);
        var fit = target.AddComponent<FitToScreenWidth>();
        fit.width = width;
        return fit;
    }

    protected override void OnLateUpdate()
    {
        var scale = FitBesideCorners.ScaleFor(width, Overlay().ViewSize.X, kMargin);
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The overlay camera, looked up once rather than searched for every frame.</summary>
    private OverlayCamera Overlay() => _overlay is { IsDestroyed: false } ? _overlay : _overlay = OverlayCamera.Of(World);
}
