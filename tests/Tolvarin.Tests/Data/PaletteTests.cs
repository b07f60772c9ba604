/*
 * Holds three sources of the default colours together: the Default record in the shipped themes
 * file, the Palette.Theme constants and the initial values of a new ThemeVO. Changing a colour in
 * one of them means changing it in the other two.
 */
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Data;

public sealed class PaletteTests
{
    [Fact]
    public void The_palettes_theme_is_the_shipped_default_theme_and_what_a_theme_record_starts_from()
    {
        var themes = CatalogueReader.ReadArray<ThemeVO>(File.ReadAllText(Repository.PathOf("content/" + CatalogueReader.kThemesFile + ".json")));
        // Single also fails if the file has no Default record or more than one.
        var shipped = themes.Single(theme => theme.name == ThemeName.Default);
        var fresh = new ThemeVO();

        Assert.Equal(
            [shipped.colorGUI, shipped.colorBG, shipped.colorElements, shipped.colorLevelSelect],
            new[] { Palette.Theme.GUI, Palette.Theme.Background, Palette.Theme.Elements, Palette.Theme.LevelSelect });
        Assert.Equal(
            [fresh.colorGUI, fresh.colorBG, fresh.colorElements, fresh.colorLevelSelect],
            new[] { Palette.Theme.GUI, Palette.Theme.Background, Palette.Theme.Elements, Palette.Theme.LevelSelect });
    }
}
