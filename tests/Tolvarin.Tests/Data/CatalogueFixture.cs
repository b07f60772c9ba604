/*
 * Builds level sets, themes and a DataController from plain arguments, so tests need no catalogue
 * files. Set makes the records through Levels, and Create hands them to a controller on an object
 * that stays inactive until its fields are filled.
 */
using Engine;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Data;

/// <summary>Builds catalogue records and a controller that is given them before its creation, as a scene gives them.</summary>
internal static class CatalogueFixture
{
    public static DataController Create(World world, LevelSetVO[] levelSets, ThemeVO[]? themes = null)
    {
        var sceneObject = new SceneObject(world, "Controllers");
        // The object is inactive while the component is added, so the controller does not start
        // before it has its records.
        sceneObject.SetActive(false);
        var controller = sceneObject.AddComponent<DataController>();
        controller.levelSets = levelSets;
        controller.themes = themes ?? AllThemes();
        sceneObject.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Level ids run on from the regular levels into the bonus ones: 12 regular and 2 bonus from
    /// 1000 give 1000 to 1011, then 1012 and 1013.
    /// </summary>
    public static LevelSetVO Set(int id, ThemeName theme, int regular, int bonus, int firstLevelId) => new()
    {
        id = id,
        theme = theme,
        levels = Levels(id, firstLevelId, regular, isBonus: false),
        bonusLevels = Levels(id, firstLevelId + regular, bonus, isBonus: true),
    };

    public static ThemeVO[] AllThemes() => Enum.GetValues<ThemeName>().Select(name => new ThemeVO { name = name, music = $"music{name}" }).ToArray();

    private static LevelVO[] Levels(int setId, int firstId, int count, bool isBonus) =>
        Enumerable.Range(firstId, count).Select(id => new LevelVO { id = id, levelSetId = setId, isBonus = isBonus }).ToArray();
}
