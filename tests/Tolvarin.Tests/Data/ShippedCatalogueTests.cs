/*
 * Loads a DataController from JSON files rather than from records built in code, first from the
 * shipped content and then from a folder with broken files. CreateFromFiles gives the controller a
 * class registry and activates it, which starts the reading; the tests then look at the result and
 * the log. Which element kinds survive depends on the registry, so RegistryWithDisplays adds the
 * display names the shipped kinds ask for.
 */
using Engine;
using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Data;

public sealed class ShippedCatalogueTests : IDisposable
{
    /// <summary>
    /// These must match the display class names in the shipped elements file, as a kind whose
    /// display is not registered is left out of the catalogue.
    /// </summary>
    private static readonly string[] kDisplayNames =
    [
        "CharacterDisplay", "StalkerDisplay", "DirectionDisplay", "SwitchDisplay", "DoorDisplay", "TeleportInDisplay",
        "TeleportOutDisplay", "ExitDisplay", "TentacleDisplay", "CollapsingTileDisplay",
    ];

    private readonly TestWorld _test = new(contentPath: Repository.Content);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_shipped_catalogue_loads_its_kinds_one_set_per_theme_and_every_theme()
    {
        var catalogue = CreateFromFiles(RegistryWithDisplays());

        Assert.Empty(_test.Log.Lines);
        Assert.Equal(10, catalogue.elements.Length);
        Assert.Equal("Character", catalogue.GetElementForID(1)?.name);
        Assert.NotNull(catalogue.GetElementForID(1)?.type);
        // The comparison is in order, so the sets must follow the enum's values, one for each
        // theme.
        Assert.Equal(Enum.GetValues<ThemeName>(), catalogue.levelSets.Select(s => s.theme));
        Assert.All(catalogue.levelSets, s => Assert.False(string.IsNullOrEmpty(s.pageTemplate)));
        Assert.All(Enum.GetValues<ThemeName>(), name => Assert.False(string.IsNullOrEmpty(catalogue.GetThemeForName(name)?.music)));
        Assert.Equal(new Engine.Maths.Color32(21, 28, 64, 255), catalogue.GetThemeForName(ThemeName.Default)!.colorBG);
        // Equal counts mean that no shipped level was dropped, as a repeated or empty record would
        // be.
        Assert.Equal(catalogue.levelSets.Sum(s => s.levels.Length + s.bonusLevels.Length), catalogue.levels.Count);
    }

    [Fact]
    public void A_kind_whose_classes_the_game_lacks_is_logged_and_left_out()
    {
        _test.Log.Expect("names no display class", "the registry given lacks the game's classes");
        // This registry has no displays added, so every kind is left out, while the level sets do
        // not depend on it and still load.
        var catalogue = CreateFromFiles(ElementClassRegistry.CreateGameRegistry());

        Assert.Empty(catalogue.elements);
        Assert.Null(catalogue.GetElementForID(1));
        Assert.Contains(_test.Log.Lines, l => l.StartsWith("[DataController] Element kind 1 (Character) names no display class", StringComparison.Ordinal));
        Assert.Equal(5, catalogue.levelSets.Length);
    }

    [Fact]
    public void An_unreadable_catalogue_file_is_logged_and_the_others_load()
    {
        var folder = Directory.CreateTempSubdirectory("tolvarin-catalogue-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Data"));
            File.WriteAllText(Path.Combine(folder, "Data", "LevelSets.json"), "[ { \"id\": 1, \"theme\": \"NoSuchTheme\" } ]");
            // The valid Lava record does not survive either: one empty record makes the whole file
            // count as failed, and the themes stay empty.
            File.WriteAllText(Path.Combine(folder, "Data", "Themes.json"), "[ { \"name\": \"Lava\" }, null ]");
            File.Copy(Path.Combine(Repository.Content, "Data", "Elements.json"), Path.Combine(folder, "Data", "Elements.json"));
            // Declared inside the try block, the world is disposed before the finally block
            // deletes the folder it reads from.
            using var test = new TestWorld(contentPath: folder);
        test.Log.Expect("[DataController] Failed to read Data/LevelSets", "the level sets file names a theme that does not exist");
        test.Log.Expect("[DataController] Failed to read Data/Themes", "the themes file holds an empty record");

            var catalogue = CreateFromFiles(RegistryWithDisplays(), test.World);

            Assert.Equal(10, catalogue.elements.Length);
            Assert.Empty(catalogue.levelSets);
            Assert.Empty(catalogue.themes);
            // Only the start of the message is compared, because the reason for the failure
            // follows it.
            Assert.Contains(test.Log.Lines, l => l.StartsWith("[DataController] Failed to read Data/LevelSets: ", StringComparison.Ordinal));
            Assert.Contains(test.Log.Lines, l => l.StartsWith("[DataController] Failed to read Data/Themes: ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private DataController CreateFromFiles(ElementClassRegistry registry, World? world = null)
    {
        var sceneObject = new SceneObject(world ?? _test.World, "Controllers");
        // The object stays inactive until the registry is set, because activating it is what makes
        // the controller read its files.
        sceneObject.SetActive(false);
        var catalogue = sceneObject.AddComponent<DataController>();
        catalogue.elementClasses = registry;
        sceneObject.SetActive(true);
        return catalogue;
    }

    private static ElementClassRegistry RegistryWithDisplays()
    {
        var registry = ElementClassRegistry.CreateGameRegistry();
        foreach (var name in kDisplayNames)
        {
            // The names are what matters here, so the same type serves for all of them.
            registry.RegisterDisplay(name, typeof(object));
        }

        return registry;
    }
}
