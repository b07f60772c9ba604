using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Editor;

/// <summary>
/// A run of the level editor: the game's world with the shipped catalogue and the game's element templates, the
/// editor's controller and a screen object under which the placed elements hang, on a data folder of its own that a later run can reopen.
/// </summary>
internal sealed class EditorRig : IDisposable
{
    private EditorRig(TestWorld game)
    {
        Game = game;
        GameContent.Register(World);
        new SceneObject(World, "Editor").AddComponent<LevelEditorController>();
        Screen = new SceneObject(World, "ViewLevelEditor").Transform;
        LevelEditorController.SetContainer(Screen);
    }

    public EditorRig()
        : this(new TestWorld(Repository.Content).WithApplication())
    {
    }

    /// <summary>A run on a data folder the host refused to write into, for the reason given.</summary>
    public static EditorRig OnRefusedFolder(string refusal) => new(new TestWorld(Repository.Content, dataFolderRefusal: refusal).WithApplication());

    public TestWorld Game { get; }

    public World World => Game.World;

    public Transform Screen { get; }

    public LogRecorder Log => Game.Log;

    public LevelTileManager Grid => LevelEditorController.tileManager;

    public string Store => LevelEditorController.kFileStorePath;

    public static ElementVO Kind(string name) =>
        DataController.instance.elements.Single(kind => kind.name == name);

    /// <summary>The next run of the editor on the same data folder.</summary>
    public EditorRig Restart() => new(Game.NextRun().WithApplication());

    /// <summary>Every file below the store with its text, to show that an operation left the store as it was.</summary>
    public SortedDictionary<string, string> Snapshot() => new(
        Directory.EnumerateFiles(Store, "*", SearchOption.AllDirectories)
            .Where(path => new FileInfo(path).LinkTarget is null)
            .ToDictionary(path => Path.GetRelativePath(Store, path), File.ReadAllText),
        StringComparer.Ordinal);

    public void Dispose() => Game.Dispose();
}
