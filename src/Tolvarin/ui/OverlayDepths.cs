using System.Numerics;
using Engine;

namespace Tolvarin.View;

/// <summary>How near the overlay camera each kind of overlay stands: the dimming lowest, then the menus, the alert above them, the transitions above all.</summary>
public static class OverlayDepths
{
    public const float kFade = 0f;
    public const float kMenu = -10f;
    // Beyond a menu's column too, which stands in front of its menu, so an alert over a menu hides its widgets.
    public const float kAlert = -30f;
    public const float kTransition = -40f;

    /// <summary>Puts a template's root on the overlay layer at its depth.</summary>
    public static void Place(SceneObject root, float depth)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layer = UILayers.kOverlay;
        root.Transform.LocalPosition = new Vector3(0f, 0f, depth);
    }
}
