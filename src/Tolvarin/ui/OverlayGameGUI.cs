namespace Tolvarin.View;

/// <summary>The in-game HUD above the game view; it takes the menu-input focus while it shows.</summary>
public class OverlayGameGUI : AbstractViewWithSelectables
{
    protected internal override void OnShowStart(object? data)
    {
        SetupSelectables(null);
        base.OnShowStart(data);
    }
}
