using Engine.Rendering;

namespace Tolvarin.View;

/// <summary>The in-game HUD above the game view; it takes the menu-input focus while it shows.</summary>
public class OverlayGameGUI : AbstractViewWithSelectables
{
    /// <summary>The camera that renders the HUD; the timeline bar lays itself out and hit-tests in its world.</summary>
    public Camera? cameraGameGUI { get; set; }

    /// <summary>The scale of the HUD's camera: one HUD unit is this many pixels.</summary>
    public float uiScale { get; protected set; } = 1f;

    protected internal override void OnShowStart(object? data)
    {
        SetupSelectables(null);
        base.OnShowStart(data);
    }
}
