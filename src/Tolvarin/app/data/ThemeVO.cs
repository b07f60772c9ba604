using Engine.Maths;

namespace Tolvarin.Model.Data;

/// <summary>A theme of the catalogue: its colours, the scene behind a level without a scene of its own, and its music key.</summary>
public sealed class ThemeVO
{
    public const string kDefaultBackgroundScene = "SceneEmpty";

    public ThemeName name { get; set; } = ThemeName.Default;

    /// <summary>In-game HUD and timeline colour.</summary>
    public Color32 colorGUI { get; set; } = Palette.Theme.GUI;

    /// <summary>Background colour (HUD backdrop, surface reflection).</summary>
    public Color32 colorBG { get; set; } = Palette.Theme.Background;

    /// <summary>Floor-tile colour of the element kinds that take the theme's colour.</summary>
    public Color32 colorElements { get; set; } = Palette.Theme.Elements;

    /// <summary>Colour of the menus and of the level-select screen.</summary>
    public Color32 colorLevelSelect { get; set; } = Palette.Theme.LevelSelect;

    /// <summary>Scene loaded in place of a level scene when a level is played without a catalogue record.</summary>
    public string backgroundScene { get; set; } = kDefaultBackgroundScene;

    /// <summary>Key of the music played for the theme's levels; empty for none.</summary>
    public string music { get; set; } = "";
}
