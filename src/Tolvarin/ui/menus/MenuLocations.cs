using Nalvo.View;

namespace Tolvarin.View;

/// <summary>The locations the menus lead to, found by class name so the menus stand before those screens do.</summary>
public static class MenuLocations
{
    public const string kLevelSelect = "Tolvarin.View.ViewLevelSelect";

    /// <summary>The level-select screen; while the game has none, the start-up screen stands in for it.</summary>
    public static Type levelSelect => ViewTypeResolver.Find(kLevelSelect) ?? typeof(ViewStartup);
}
