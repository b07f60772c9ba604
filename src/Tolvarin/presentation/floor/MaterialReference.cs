using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>A shared material (by resource path) with its values per theme.</summary>
public sealed class MaterialReference
{
    /// <summary>Resource path of the shared material.</summary>
    public string material { get; set; } = "";

    /// <summary>Kept with the record; nothing reads it.</summary>
    public ThemeName currentTheme { get; set; }

    public ThemePropertiesReference[] themeProperties { get; set; } = [];

    /// <summary>The first entry for the theme's name; none when the material keeps its values in that theme.</summary>
    public ThemePropertiesReference? GetPropertiesForTheme(ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return Array.Find(themeProperties, entry => entry.themeName == theme.name);
    }
}
