using Engine;
using Engine.Rendering;

namespace Tolvarin;

/// <summary>The layers the interface draws on, each seen only by its own camera; the level's and the reflections' cameras leave them all out.</summary>
public static class InterfaceLayers
{
    /// <summary>The locations' own screens (the start-up screen).</summary>
    public const string kScreens = Layers.UI;

    /// <summary>The overlays (menus, alerts, transitions), drawn by the overlay camera above every location.</summary>
    public const string kOverlay = "Overlay";

    /// <summary>The in-game HUD, drawn by its own camera over the level.</summary>
    public const string kHud = "GameGUI";

    /// <summary>Every layer but the interface's: what a camera looking into the world draws.</summary>
    public static LayerMask World => LayerMask.Everything.Without(kScreens).Without(kOverlay).Without(kHud);
}
