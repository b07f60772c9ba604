using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tolvarin.View.Components;

/// <summary>
/// Shrinks its object, never grows it, so a line of a given width stays whole in an orthographic camera's view: a title
/// laid out for a landscape window would otherwise run off both sides of a tall one.
/// </summary>
public sealed class FitToCameraWidth : Component
{
    /// <summary>Units of the camera's view kept free at each side edge.</summary>
    public const float kMargin = 24f;

    /// <summary>The orthographic camera that shows the object.</summary>
    public Camera? camera { get; set; }

    /// <summary>The line's width in the object's own units.</summary>
    public float width { get; set; }

    protected override void OnLateUpdate()
    {
        if (camera is null)
        {
            return;
        }

        var scale = FitBesideCorners.ScaleFor(width, camera.OrthographicSize * 2f * camera.Aspect, kMargin);
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
