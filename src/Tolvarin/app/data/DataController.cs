using Nalvo;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.Model;

/// <summary>The content catalogue: element kinds, level sets with their levels and the themes, looked up by id and name.</summary>
/// <remarks>
/// The records come from the scene or, when the scene assigns none, from the catalogue's data files; a file that cannot
/// be read is logged and its records are missing. At creation the element kinds are resolved against the game's
/// classes (a kind that names a class the game lacks is logged and left out) and the levels are numbered (101, 102,
/// ... for the first set, 201, ... for the second, bonus levels after the regular ones).
/// </remarks>
public sealed class DataController : Singleton<DataController>, IElementCatalogue
{
    private const int kFirstSetNumber = 101;
    private const int kSetNumberStep = 100;

    private readonly Dictionary<int, ElementVO> _elementLookup = [];
    private readonly Dictionary<int, LevelVO> _levelLookup = [];
    private readonly Dictionary<int, LevelSetVO> _levelSetLookup = [];
    private readonly Dictionary<ThemeName, ThemeVO> _themeLookup = [];
    private bool _isSetup;

    private ElementClassRegistry? _elementClasses;

    /// <summary>
    /// The classes that element kinds may name: those the first scene registered on the world (the presentation's
    /// display classes included), else the game's element and state classes alone.
    /// </summary>
    public ElementClassRegistry elementClasses
    {
        get => _elementClasses ??= World.FindService<ElementClassRegistry>() ?? ElementClassRegistry.CreateGameRegistry();
        set => _elementClasses = value;
    }

    /// <summary>Element kinds in catalogue order, as the level editor lists them.</summary>
    public ElementVO[] elements { get; set; } = [];

    /// <summary>Level sets in catalogue order.</summary>
    public LevelSetVO[] levelSets { get; set; } = [];

    public ThemeVO[] themes { get; set; } = [];

    /// <summary>Every level: the first set's regular then bonus levels, then the second set's, and so on.</summary>
    public List<LevelVO> levels { get; } = [];

    /// <summary>Numbers the levels and builds the lookups; later calls change nothing.</summary>
    public void Setup()
    {
        if (_isSetup)
        {
            return;
        }

        _isSetup = true;
        elements = [.. elements.Where(Resolve)];
        for (var i = 0; i < levelSets.Length; i++)
        {
            var levelSet = levelSets[i];
            if (!TryRegister(_levelSetLookup, levelSet.id, levelSet, "level set id"))
            {
                continue;
            }

            var setNumber = kFirstSetNumber + (i * kSetNumberStep);
            for (var j = 0; j < levelSet.levels.Length; j++)
            {
                AddLevel(levelSet, levelSet.levels[j], j, setNumber);
            }

            for (var k = 0; k < levelSet.bonusLevels.Length; k++)
            {
                AddLevel(levelSet, levelSet.bonusLevels[k], levelSet.levels.Length + k, setNumber);
            }
        }

        foreach (var theme in themes)
        {
            TryRegister(_themeLookup, theme.name, theme, "theme");
        }

        // The random theme draws among the names after Default, up to the number of themes.
        for (var name = 1; name < themes.Length; name++)
        {
            if (!_themeLookup.ContainsKey((ThemeName)name))
            {
                World.Log.Error($"[{nameof(DataController)}] The catalogue has no theme {(ThemeName)name}");
            }
        }
    }

    /// <summary>The element kind that level files write as <paramref name="id"/>; none for an unknown id.</summary>
    public ElementVO? GetElementForID(int id) => _elementLookup.GetValueOrDefault(id);

    public LevelVO? GetLevelForID(int id) => _levelLookup.GetValueOrDefault(id);

    public LevelSetVO? GetLevelSetForID(int id) => _levelSetLookup.GetValueOrDefault(id);

    public ThemeVO? GetThemeForName(ThemeName name) => _themeLookup.GetValueOrDefault(name);

    /// <summary>The level's own theme when it overrides its set's; a theme of defaults when its set is not in the catalogue.</summary>
    public ThemeVO? GetThemeForLevel(LevelVO level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var levelSet = GetLevelSetForID(level.levelSetId);
        if (levelSet is null)
        {
            return new ThemeVO();
        }

        return GetThemeForName(level.overridesTheme ? level.overridedTheme : levelSet.theme);
    }

    /// <summary>A theme drawn from those after Default: never the Default theme itself.</summary>
    public ThemeVO? GetRandomTheme() => GetThemeForName((ThemeName)World.Random.Range(1, themes.Length));

    public LevelSetVO? GetFirstLevelSet() => levelSets.Length > 0 ? levelSets[0] : null;

    /// <summary>The first regular level of the first set; none while the catalogue has no levels yet.</summary>
    public LevelVO? GetFirstLevel()
    {
        var first = GetFirstLevelSet();
        return first is { levels.Length: > 0 } ? first.levels[0] : null;
    }

    /// <summary>The set after <paramref name="levelSet"/>; none after the last one or for a set the catalogue does not hold.</summary>
    public LevelSetVO? GetNextSet(LevelSetVO levelSet)
    {
        var index = Array.IndexOf(levelSets, levelSet);
        return index >= 0 && index + 1 < levelSets.Length ? levelSets[index + 1] : null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (elements.Length == 0 && levelSets.Length == 0 && themes.Length == 0)
        {
            elements = ReadFile<ElementVO>(CatalogueReader.kElementsFile);
            levelSets = ReadFile<LevelSetVO>(CatalogueReader.kLevelSetsFile);
            themes = ReadFile<ThemeVO>(CatalogueReader.kThemesFile);
        }

        Setup();
    }

    private T[] ReadFile<T>(string path)
        where T : class
    {
        try
        {
            var text = World.Resources.LoadText(path) ?? throw new InvalidDataException("the file is missing");
            return CatalogueReader.ReadArray<T>(text);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"[{nameof(DataController)}] Failed to read {path}: {exception.Message}");
            return [];
        }
    }

    private bool Resolve(ElementVO element)
    {
        try
        {
            element.Resolve(elementClasses);
        }
        catch (ElementCatalogueException exception)
        {
            World.Log.Error($"[{nameof(DataController)}] {exception.Message}; the kind is left out");
            return false;
        }

        return TryRegister(_elementLookup, element.id, element, "element id");
    }

    private void AddLevel(LevelSetVO levelSet, LevelVO level, int setIndex, int setNumber)
    {
        if (level is null)
        {
            World.Log.Error($"[{nameof(DataController)}] Level set {levelSet.id} holds an empty level record at {setIndex}; it is left out");
            return;
        }

        level.setIndex = setIndex;
        level.trackedId = setNumber + setIndex;
        if (TryRegister(_levelLookup, level.id, level, "level id"))
        {
            levels.Add(level);
        }
    }

    /// <summary>Keeps the first record of a key: a repeated key in the data is reported and its record left out.</summary>
    private bool TryRegister<TKey, TValue>(Dictionary<TKey, TValue> lookup, TKey key, TValue value, string keyName)
        where TKey : notnull
    {
        if (lookup.TryAdd(key, value))
        {
            return true;
        }

        World.Log.Error($"[{nameof(DataController)}] Duplicate {keyName} {key} in the catalogue; the later record is left out");
        return false;
    }
}
