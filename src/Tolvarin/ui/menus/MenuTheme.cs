using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>The level and theme a menu overlay was opened with: a level brings its set's theme, a theme comes alone, anything else is the Default theme.</summary>
public readonly record struct MenuTheme(LevelVO? level, ThemeVO theme)
{
    /// <summary>As the menus choose: a level's own theme override is not consulted.</summary>
    public static MenuTheme Of(object? data)
    {
        var catalogue = DataController.instance;
        var fallback = catalogue.GetThemeForName(ThemeName.Default) ?? new ThemeVO();
        return data switch
        {
            ThemeVO theme => new MenuTheme(null, theme),
            LevelVO level => new MenuTheme(level, catalogue.GetLevelSetForID(level.levelSetId) is { } set ? catalogue.GetThemeForName(set.theme) ?? fallback : fallback),
            _ => new MenuTheme(null, fallback),
        };
    }

    /// <summary>As the settings choose: a level's own theme override holds.</summary>
    public static MenuTheme OfLevelTheme(object? data) => data is LevelVO level
        ? new MenuTheme(level, DataController.instance.GetThemeForLevel(level) ?? Of(null).theme)
        : Of(data);

    /// <summary>What the next overlay of the chain is opened with: the level when there is one, else the theme.</summary>
    public object next => (object?)level ?? theme;
}
