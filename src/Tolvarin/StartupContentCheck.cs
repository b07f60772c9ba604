using System.Xml;
using Engine;
using Nalvo.View;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Model;

/// <summary>
/// Reads, before the first scene, every content file that start-up and the screens cannot do without: the catalogue's
/// files, the view registry with the screens' records and templates, and every shipped level, decoded. A fault is
/// one line naming the file and the record, so broken content stops the start instead of leaving a blank screen.
/// It sits beside the first scene because, like it, it knows the screens and displays of every layer.
/// </summary>
public static class StartupContentCheck
{
    /// <summary>
    /// Every screen start-up, the level select, play, the menus and the editor open; each needs its record and template,
    /// since a menu that fails to open once the dimming under it is up leaves the player nothing to click.
    /// </summary>
    private static readonly Type[] kScreens =
    [
        typeof(ViewStartup), typeof(ViewLevelSelect), typeof(ViewGameLoad), typeof(ViewGame), typeof(OverlayGameGUI),
        typeof(OverlayFade), typeof(OverlayTransition), typeof(OverlayTransitionIris), typeof(OverlayMenu), typeof(OverlayAlert),
        typeof(OverlaySettings), typeof(OverlayVideoSettings), typeof(OverlayAbout), typeof(OverlayControls), typeof(OverlayAchievements),
        typeof(ViewLevelEditor), typeof(OverlayLevelEditorMenu), typeof(OverlayLevelEditorSave), typeof(OverlayLevelEditorLoad),
        typeof(OverlayLevelEditorProperties),
    ];

    /// <summary>Checks the content of <paramref name="world"/>; the ids of the shipped levels when it is sound.</summary>
    /// <exception cref="InvalidDataException">A file is missing or broken; the message names the file and the record.</exception>
    public static IReadOnlySet<int> Require(World world) => Begin(world).Require();

    /// <summary>
    /// Checks the screens and reads every file on this thread, then decodes the catalogue and the levels, most of the
    /// check's time, on a worker that touches nothing of the world; <see cref="Pending.Require"/> gives its verdict.
    /// </summary>
    /// <exception cref="InvalidDataException">A screen's record or template, the level sets or a level file is missing or broken.</exception>
    public static Pending Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        FirstScene.RegisterScreens(world.Resources);
        RequireScreens(world.Resources);
        var elementsText = Text(world, CatalogueReader.kElementsFile);
        var themesText = Text(world, CatalogueReader.kThemesFile);
        var levels = new List<(LevelVO Level, string Record, string Text)>();
        foreach (var set in Read<LevelSetVO>(CatalogueReader.kLevelSetsFile, Text(world, CatalogueReader.kLevelSetsFile)))
        {
            foreach (var level in set.levels.Concat(set.bonusLevels))
            {
                if (level is null)
                {
                    throw new InvalidDataException($"{CatalogueReader.kLevelSetsFile}: level set {set.id} holds an empty level record");
                }

                var record = $"{CatalogueReader.kLevelSetsFile}: level {level.id} (\"{level.file}\")";
                levels.Add((level, record, world.Resources.LoadText(level.file) ?? throw new InvalidDataException($"{record}: the level file is missing")));
            }
        }

        return new Pending(WorkerJob<IReadOnlySet<int>>.Start(() => Decode(elementsText, themesText, levels)));
    }

    /// <summary>The ids of the levels the level sets list, read without decoding any level; null when the file is missing or broken, which the whole check then reports.</summary>
    public static IReadOnlySet<int>? ListedLevels(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        try
        {
            return Read<LevelSetVO>(CatalogueReader.kLevelSetsFile, Text(world, CatalogueReader.kLevelSetsFile))
                .SelectMany(set => set.levels.Concat(set.bonusLevels))
                .Where(level => level is not null)
                .Select(level => level.id)
                .ToHashSet();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The decoding half of the check, running on a worker until its verdict is asked for.</summary>
    public sealed class Pending
    {
        private readonly WorkerJob<IReadOnlySet<int>> _decoding;

        internal Pending(WorkerJob<IReadOnlySet<int>> decoding) => _decoding = decoding;

        /// <summary>Waits for the worker; the ids of the shipped levels when every file decoded.</summary>
        /// <exception cref="InvalidDataException">The catalogue or a level does not decode; the message names the file and the record.</exception>
        public IReadOnlySet<int> Require() => _decoding.Take();
    }

    private static IReadOnlySet<int> Decode(string? elementsText, string? themesText, List<(LevelVO Level, string Record, string Text)> levels)
    {
        var catalogue = new Kinds(Read<ElementVO>(CatalogueReader.kElementsFile, elementsText));
        Read<ThemeVO>(CatalogueReader.kThemesFile, themesText);
        var ids = new HashSet<int>();
        foreach (var (level, record, text) in levels)
        {
            RequireDecodes(record, text, catalogue);
            ids.Add(level.id);
        }

        return ids;
    }

    private static void RequireScreens(Resources resources)
    {
        const string kFile = ViewRegistryData.kDataPath;
        var registry = ViewRegistryData.Load(resources);
        foreach (var screen in kScreens)
        {
            var record = registry.viewAssets.FirstOrDefault(asset => asset.viewTypeID == screen.FullName)
                ?? throw new InvalidDataException($"{kFile}: there is no view record for {screen.FullName}");
            if (resources.LoadTemplate(record.resourcePath) is null)
            {
                throw new InvalidDataException($"{kFile}: the view record {record.assetID} names the template \"{record.resourcePath}\", which is missing");
            }
        }
    }

    private static string? Text(World world, string file) => world.Resources.LoadText(file);

    private static T[] Read<T>(string file, string? text)
        where T : class
    {
        try
        {
            return CatalogueReader.ReadArray<T>(text ?? throw new InvalidDataException("the file is missing"));
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"{file} cannot be read: {exception.Message}", exception);
        }
    }

    private static void RequireDecodes(string record, string text, Kinds catalogue)
    {
        try
        {
            LevelSerialiser.Decode(text, catalogue, catalogue);
        }
        catch (Exception exception) when (exception is LevelDecodeException or LevelCapacityException or XmlException or ElementCatalogueException)
        {
            throw new InvalidDataException($"{record} cannot be decoded: {exception.Message}", exception);
        }
    }

    /// <summary>The element kinds level files name, resolved as the catalogue resolves them; kinds it would leave out are left out here too.</summary>
    private sealed class Kinds : IElementCatalogue, INonFatalErrorReport
    {
        private readonly Dictionary<int, ElementVO> _byId = [];

        public Kinds(ElementVO[] elements)
        {
            var classes = ElementDisplayClasses.CreateRegistry();
            foreach (var element in elements)
            {
                try
                {
                    element.Resolve(classes);
                    _byId.TryAdd(element.id, element);
                }
                catch (ElementCatalogueException)
                {
                    // The catalogue logs such a kind at start-up; a level that uses it fails to decode below.
                }
            }
        }

        public ElementVO? GetElementForID(int id) => _byId.GetValueOrDefault(id);

        // What a level gets wrong but can still be played with is the loader's to log when it opens.
        public void ReportNonFatal(string message)
        {
        }
    }
}
