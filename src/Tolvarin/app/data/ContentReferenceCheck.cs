/*
 * Walks the data files one after another, asks the world whether the things they name can be
 * found, and collects the findings as lines of text. Run drives it in a fixed order, because the
 * audio groups yield the music keys that themes are checked against, and the themes are in turn
 * what level sets are checked against. Findings gather in two shared collections: finished lines
 * in _problems, and absent names in _missing, where the records naming the same thing share one
 * entry until Run words it. A file that cannot be read becomes one line and an empty result, so
 * the checks after it still run.
 */
using Engine;
using Nalvo.View;
using Tolvarin.Model.Data;

namespace Tolvarin.Model;

/// <summary>
/// Checks every name that the data files of content/Data give for something else: view classes and templates, audio
/// groups and their clips, themes, scenes, element and page templates, level files, music keys and the levels a level
/// leads to. Each missing name is one line naming the file, the records that name it and the name, so broken content
/// is told at start rather than found as silence or an empty screen later.
/// </summary>
public sealed class ContentReferenceCheck(World world)
{
    /// <summary>
    /// Element records give their template relative to this folder, so it is put in front before
    /// the look-up.
    /// </summary>
    public const string kElementTemplateFolder = "Prefabs/Game/Components/";

    /// <summary>
    /// With six records under one missing name, four are listed and the line goes on with "and 2
    /// more".
    /// </summary>
    private const int kRecordsNamed = 4;

    private static readonly string[] kGroupsTheGameNames =
    [
        AudioDefs.kGroupUI, AudioDefs.kGroupStartup, AudioDefs.kGroupLevelSelect, AudioDefs.kGroupLevelSelectGlitches,
        AudioDefs.kGroupGame, AudioDefs.kGroupRewind, AudioDefs.kGroupRewindGlitch, AudioDefs.kGroupMusic,
    ];

    private readonly List<string> _problems = [];
    /// <summary>
    /// Keyed by "file: what is missing", with the records that name it as the value. Ordinal order
    /// keeps the report the same whatever the machine's culture.
    /// </summary>
    private readonly SortedDictionary<string, List<string>> _missing = new(StringComparer.Ordinal);
    /// <summary>
    /// Resource paths of sounds made from recipes; an audio item with one of these needs no clip.
    /// </summary>
    private readonly HashSet<string> _synthesised = [.. SoundRecipes.All.Select(recipe => recipe.ResourcePath)];

    /// <summary>One line per file that cannot be read, per empty or missing group or theme, and per missing name; empty when every reference resolves.</summary>
    public IReadOnlyList<string> Run()
    {
        // Both collections are emptied first so that a second run does not repeat the findings of
        // the first; the list returned earlier is a copy and keeps its lines.
        _problems.Clear();
        _missing.Clear();
        CheckViews();
        var musicKeys = CheckAudioGroups();
        var themes = Read<ThemeVO>(CatalogueReader.kThemesFile);
        CheckThemes(themes, musicKeys);
        CheckLevelSets(Read<LevelSetVO>(CatalogueReader.kLevelSetsFile), themes);
        CheckElements(Read<ElementVO>(CatalogueReader.kElementsFile));
        // Problems come first, in the order they were found, then the missing names sorted by file
        // and name.
        return [.. _problems, .. _missing.Select(entry => Line(entry.Key, entry.Value))];
    }

    private void CheckViews()
    {
        const string kFile = ViewRegistryData.kDataPath;
        ViewRegistryData registry;
        try
        {
            registry = ViewRegistryData.Load(world.Resources);
        }
        catch (InvalidDataException exception)
        {
            Unreadable(kFile, exception.Message);
            return;
        }

        // The starting location is matched against viewTypeID, not assetID.
        if (!registry.viewAssets.Any(asset => asset.viewTypeID == registry.startingLocation))
        {
            Missing(kFile, "startingLocation", $"the view record \"{registry.startingLocation}\"");
        }

        foreach (var asset in registry.viewAssets)
        {
            if (ViewTypeResolver.Find(asset.viewTypeID) is null)
            {
                Missing(kFile, asset.assetID, $"the view class \"{asset.viewTypeID}\"");
            }

            // Checked even when the class was not found, so a record with both names broken is
            // told of both at once.
            RequireTemplate(kFile, asset.assetID, asset.resourcePath);
        }
    }

    /// <returns>The keys of the music group, which themes name.</returns>
    private HashSet<string> CheckAudioGroups()
    {
        const string kFile = AudioGroupsReader.kAudioGroupsFile;
        List<AudioLibraryGroup> groups;
        try
        {
            // Throwing inside the try sends an absent file down the same path as an unreadable
            // one.
            groups = AudioGroupsReader.Read(world.Resources.LoadText(kFile) ?? throw new InvalidDataException("the file is missing"));
        }
        catch (InvalidDataException exception)
        {
            Unreadable(kFile, exception.Message);
            // With no keys to match, each theme that names music is then reported by CheckThemes
            // as well.
            return [];
        }

        foreach (var name in kGroupsTheGameNames.Where(name => !groups.Any(group => group.name == name)))
        {
            Problem($"{kFile}: there is no audio group \"{name}\", which the game plays sounds from");
        }

        foreach (var group in groups)
        {
            if (group.items.Length == 0)
            {
                Problem($"{kFile}: the audio group \"{group.name}\" holds no sounds");
            }

            foreach (var item in group.items.Where(item => !_synthesised.Contains(item.resourcePath) && !world.Audio.Clips.Contains(item.resourcePath)))
            {
                Missing(kFile, $"group \"{group.name}\" key \"{item.key}\"", $"the sound \"{item.resourcePath}\"");
            }
        }

        // Items of several groups with the music group's name are merged into one set.
        return [.. groups.Where(group => group.name == AudioDefs.kGroupMusic).SelectMany(group => group.items).Select(item => item.key)];
    }

    private void CheckThemes(ThemeVO[] themes, HashSet<string> musicKeys)
    {
        const string kFile = CatalogueReader.kThemesFile;
        // Goes by the enumeration rather than the records, so a new ThemeName value without a
        // theme record is reported here.
        foreach (var name in Enum.GetValues<ThemeName>().Where(name => !themes.Any(theme => theme.name == name)))
        {
            Problem($"{kFile}: there is no theme \"{name}\"");
        }

        foreach (var theme in themes)
        {
            RequireScene(kFile, $"theme {theme.name}", theme.backgroundScene);
            // An empty music key means no music and is allowed.
            if (theme.music.Length > 0 && !musicKeys.Contains(theme.music))
            {
                Missing(kFile, $"theme {theme.name}", $"the music key \"{theme.music}\" in the audio group \"{AudioDefs.kGroupMusic}\"");
            }
        }
    }

    private void CheckLevelSets(LevelSetVO[] levelSets, ThemeVO[] themes)
    {
        const string kFile = CatalogueReader.kLevelSetsFile;
        // Ids are gathered from all sets, bonus levels included, before any level is checked, so a
        // level may lead to one in a later set. Null entries are dropped because ReadArray rejects
        // them only in the outer array, not in the arrays inside a set.
        var levelIds = levelSets.SelectMany(set => set.levels.Concat(set.bonusLevels)).Where(level => level is not null).Select(level => level.id).ToHashSet();
        foreach (var set in levelSets)
        {
            RequireTemplate(kFile, $"level set {set.id}", set.pageTemplate);
            RequireTheme(kFile, $"level set {set.id}", set.theme, themes);
            foreach (var level in set.levels.Concat(set.bonusLevels).Where(level => level is not null))
            {
                var record = $"level {level.id}";
                // The text is loaded only to learn that it exists; its content is not parsed here.
                if (world.Resources.LoadText(level.file) is null)
                {
                    Missing(kFile, record, $"the level file \"{level.file}\"");
                }

                if (level.tutorial.Length > 0)
                {
                    RequireTemplate(kFile, record, level.tutorial);
                }

                RequireScene(kFile, record, level.scene);
                // overridedTheme counts only when the flag is set; otherwise the level takes its
                // set's theme, checked above.
                if (level.overridesTheme)
                {
                    RequireTheme(kFile, record, level.overridedTheme, themes);
                }

                // The last levels lead nowhere (0).
                if (level.nextID != 0 && !levelIds.Contains(level.nextID))
                {
                    Missing(kFile, record, $"the next level {level.nextID}");
                }
            }
        }
    }

    private void CheckElements(ElementVO[] elements)
    {
        foreach (var element in elements)
        {
            RequireTemplate(CatalogueReader.kElementsFile, $"element kind {element.id}", kElementTemplateFolder + element.template);
        }
    }

    private T[] Read<T>(string file)
        where T : class
    {
        try
        {
            return CatalogueReader.ReadArray<T>(world.Resources.LoadText(file) ?? throw new InvalidDataException("the file is missing"));
        }
        catch (InvalidDataException exception)
        {
            Unreadable(file, exception.Message);
            // An empty array lets callers loop without a null check. For the themes file it also
            // means that each theme name is reported as absent.
            return [];
        }
    }

    private void RequireTemplate(string file, string record, string path)
    {
        if (world.Resources.LoadTemplate(path) is null)
        {
            Missing(file, record, $"the template \"{path}\"");
        }
    }

    private void RequireScene(string file, string record, string scene)
    {
        if (!world.Scenes.IsRegistered(scene))
        {
            Missing(file, record, $"the scene \"{scene}\"");
        }
    }

    private void RequireTheme(string file, string record, ThemeName name, ThemeVO[] themes)
    {
        if (!themes.Any(theme => theme.name == name))
        {
            Missing(file, record, $"the theme \"{name}\"");
        }
    }

    private void Unreadable(string file, string reason) => Problem($"{file} cannot be read: {reason}");

    private void Problem(string line) => _problems.Add(line);

    private void Missing(string file, string record, string what)
    {
        // The separator ": " is what Line splits on, so a file name must not contain it.
        var key = $"{file}: {what}";
        if (!_missing.TryGetValue(key, out var records))
        {
            _missing[key] = records = [];
        }

        // A record that names the same thing twice is listed and counted twice.
        records.Add(record);
    }

    // Many records may name one missing scene or template; the line names the first few and counts them all.
    private static string Line(string fileAndName, List<string> records)
    {
        var named = string.Join(", ", records.Take(kRecordsNamed)) + (records.Count > kRecordsNamed ? $" and {records.Count - kRecordsNamed} more" : "");
        // Only the first separator splits the key, so the missing name may itself contain ": ".
        var colon = fileAndName.IndexOf(": ", StringComparison.Ordinal);
        // The key 'Data/LevelSets: the scene "A"' with records level 1 and level 2 gives
        // 'Data/LevelSets: level 1, level 2 name the scene "A", which is missing'.
        return $"{fileAndName[..colon]}: {named} {(records.Count == 1 ? "names" : "name")} {fileAndName[(colon + 2)..]}, which is missing";
    }
}
