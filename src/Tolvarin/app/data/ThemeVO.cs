using Engine.Maths;

namespace Tolvarin.Model.Data;

/// <summary>A theme of the catalogue: its colours, the scene behind a level without a scene of its own, and its music key.</summary>
public sealed class ThemeVO
{
    public const string kDefaultBackgroundScene = "SceneEmpty";

    public ThemeName name { get; set; } = ThemeName.Default;

    /// <summary>In-game HUD and timeline colour.</summary>
    public Color32 colorGUI { get; set; } = new(255, 255, 255, 255);

    /// <summary>Background colour (HUD backdrop, surface reflection).</summary>
    public Color32 colorBG { get; set; } = new(21, 28, 64, 255);

    /// <summary>Floor-tile colour of the element kinds that take the theme's colour.</summary>
    public Color32 colorElements { get; set; } = new(188, 217, 196, 255);

    /// <summary>Colour of the menus and of the level-select screen.</summary>
    public Color32 colorLevelSelect { get; set; } = new(255, 255, 255, 255);

    /// <summary>Scene loaded in place of a level scene when a level is played without a catalogue record.</summary>
    public string backgroundScene { get; set; } = kDefaultBackgroundScene;

    /// <summary>Key of the music played for the theme's levels; empty for none.</summary>
    public string music { get; set; } = "";
}
