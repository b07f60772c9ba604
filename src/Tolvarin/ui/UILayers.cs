namespace Tolvarin.View;

/// <summary>The layers of the game's interface beside the engine's own.</summary>
public static class UILayers
{
    /// <summary>The overlays (menus, alerts, transitions), drawn by the overlay camera above every location.</summary>
    public const string kOverlay = InterfaceLayers.kOverlay;
}
