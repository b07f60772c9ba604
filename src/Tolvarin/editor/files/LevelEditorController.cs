using System.Numerics;
using Engine;
using Engine.Storage;
using Nalvo;
using Nalvo.View;
using Tolvarin.Editor;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.View;
using Tolvarin.Model.Data;

namespace Tolvarin.Model;

/// <summary>
/// The level being edited and everything the editor does with files: a new level, save, load, reload of the level
/// kept from the last load or test play, and the test play itself. The state outlives the editor screen: it belongs
/// to the world bound for the singletons, the one world of a run, and the component only sets it up.
/// </summary>
/// <remarks>
/// Nothing is bound, stored or cleared before it has succeeded: a save is checked and written through a temporary
/// file before the editor takes the new name; a load is decoded into a record of its own before the grid is cleared.
/// Every failure and warning is raised as <see cref="EventMessage"/> and returned to the caller.
/// </remarks>
public sealed class LevelEditorController : Component
{
    public const int kNewLevelTimeSlots = 15;
    public const int kMinPlayableTimeSlots = 2;
    public const float kCameraOrthSize = 10;
    public const float kCameraYOffset = 0;

    public delegate void LevelEditorEvent();

    public delegate void LevelEditorMessageEvent(LevelEditorResult result);

    public static event LevelEditorEvent? EventNew
    {
        add => Bound.EventNew += value;
        remove => Bound.EventNew -= value;
    }

    public static event LevelEditorEvent? EventSaved
    {
        add => Bound.EventSaved += value;
        remove => Bound.EventSaved -= value;
    }

    public static event LevelEditorEvent? EventLoaded
    {
        add => Bound.EventLoaded += value;
        remove => Bound.EventLoaded -= value;
    }

    public static event LevelEditorEvent? EventTotalTimeslotsChanged
    {
        add => Bound.EventTotalTimeslotsChanged += value;
        remove => Bound.EventTotalTimeslotsChanged -= value;
    }

    /// <summary>A failure or warning of a file operation, for the editor screen to show.</summary>
    public static event LevelEditorMessageEvent? EventMessage
    {
        add => Bound.EventMessage += value;
        remove => Bound.EventMessage -= value;
    }

    /// <summary>The folder of the editor's level files: the application's persistent data folder.</summary>
    public static string kFileStorePath => Bound.store?.folder ?? "";

    /// <summary>The highest element id in use; the element tool gives the next new element the one above it.</summary>
    public static int lastElementID
    {
        get => Bound.lastElementID;
        set => Bound.lastElementID = value;
    }

    public static int currentTimeSlot => Bound.currentTimeSlot;

    public static int totalTimeSlots => Bound.totalTimeSlots;

    /// <summary>The camera focus cell: x the column, y the row.</summary>
    public static Vector2 cameraFocusPoint => Bound.cameraFocusPoint;

    public static LevelTileManager tileManager => Bound.tileManager;

    /// <summary>The current file's name relative to <see cref="filePath"/>, ".xml" included; empty for a new level, null before the first.</summary>
    public static string? fileName => Bound.fileName;

    public static string filePath => Bound.filePath;

    public static bool HasLevelLoaded => !string.IsNullOrEmpty(Bound.fileName);

    private static State Bound => SingletonWorld.Current is { } world
        ? world.Service(static _ => new State())
        : throw new InvalidOperationException($"No world is bound for {nameof(LevelEditorController)}; bind one with {nameof(SingletonWorld)}.{nameof(SingletonWorld.Use)}");

    private static LevelFileStore Store => Bound.store ?? throw new InvalidOperationException($"The {nameof(LevelEditorController)} of the editor's scene has not been created");

    private static StoredPreferences? Preferences => ApplicationController.storedPreferences;

    public static void New()
    {
        var state = Bound;
        state.filePath = kFileStorePath;
        state.fileName = "";
        state.levelData = null;
        state.lastElementID = 0;
        state.currentTimeSlot = 0;
        state.totalTimeSlots = kNewLevelTimeSlots;
        state.cameraFocusPoint = Vector2.Zero;
        state.tileManager.Clear();
        ForgetLastFile();
        state.EventNew?.Invoke();
    }

    /// <summary>Writes the level to its file; asks for a name first when it has none or <paramref name="saveAs"/> is set.</summary>
    public static LevelEditorResult Save(bool saveAs)
    {
        if (!HasLevelLoaded || saveAs)
        {
            return OpenOverlay(typeof(OverlayLevelEditorSave));
        }

        return SaveTo(filePath, fileName!);
    }

    /// <summary>Saves under a typed name in the current file's folder.</summary>
    public static LevelEditorResult SaveAs(string file) => SaveAs(file, filePath);

    /// <summary>Saves under a typed name in a folder of the store; a name that is not one bare name, or a folder outside the store, is refused and nothing is written.</summary>
    public static LevelEditorResult SaveAs(string name, string path)
    {
        if (!LevelFileName.TryCompose(name, out var composed, out var problem))
        {
            return Report(LevelEditorResult.Failed(problem));
        }

        return SaveTo(path, composed);
    }

    /// <summary>Opens the load overlay, which lists the store's level files.</summary>
    public static LevelEditorResult LoadFile() => OpenOverlay(typeof(OverlayLevelEditorLoad));

    /// <summary>Loads a file named relative to the store, as the load overlay lists it.</summary>
    public static LevelEditorResult LoadFile(string file) => LoadFile(file, kFileStorePath);

    /// <summary>
    /// Loads the file <paramref name="name"/> in <paramref name="path"/>; a missing file changes nothing. The level
    /// is read into a record of its own first: on failure the editor keeps what it shows and its binding, and a
    /// remembered last file that failed is forgotten.
    /// </summary>
    public static LevelEditorResult LoadFile(string name, string path)
    {
        var relative = Store.RelativeNameOf(Path.Combine(path, name));
        if (relative is null || Store.Resolve(relative) is null)
        {
            return Fail(name, path, $"\"{LevelFileName.Shown(name)}\" is not a level file of the editor's folder.");
        }

        if (!Store.Exists(relative))
        {
            return LevelEditorResult.Done;
        }

        string text;
        LevelDataVO data;
        try
        {
            text = Store.Read(relative);
            data = Decode(text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or LevelDecodeException)
        {
            return Fail(name, path, $"\"{LevelFileName.Shown(name)}\" could not be loaded: {exception.Message}");
        }

        var state = Bound;
        state.filePath = path;
        state.fileName = name;
        Show(data);
        RememberLastFile();
        state.EventLoaded?.Invoke();
        return LevelEditorResult.Done;
    }

    /// <summary>The level files of the store's own folder, in text order and bounded; links are not followed.</summary>
    public static LevelFileList ListFiles() => Store.GetFiles();

    /// <summary>Lists the store's level files on a worker, as <see cref="ListFiles"/> does: a folder of many files takes longer than a frame.</summary>
    public static WorkerJob<LevelFileList> StartListingFiles()
    {
        var store = Store;
        return WorkerJob<LevelFileList>.Start(store.GetFiles);
    }

    /// <summary>Deletes a listed level file of the store; a name outside the store, or a file already gone, deletes nothing.</summary>
    public static LevelEditorResult DeleteFile(string file)
    {
        try
        {
            Store.Delete(file);
            return LevelEditorResult.Done;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Report(LevelEditorResult.Failed($"\"{LevelFileName.Shown(file)}\" could not be deleted: {exception.Message}"));
        }
    }

    /// <summary>At the editor's start: reopens the file remembered from the last session, when no file is bound yet.</summary>
    public static LevelEditorResult LoadLastFile()
    {
        var preferences = Preferences;
        if (preferences is null || !preferences.HasKey(ApplicationDefs.KEY_LAST_FILE) || HasLevelLoaded)
        {
            return LevelEditorResult.Done;
        }

        var name = preferences.GetString(ApplicationDefs.KEY_LAST_FILE);
        SingletonWorld.Current!.Log.Info($"LOAD {LevelFileName.Logged(name)}");
        return LoadFile(name, preferences.GetString(ApplicationDefs.KEY_LAST_FILE_PATH));
    }

    /// <summary>Rebuilds the grid from the level kept from the last load or test play, when there is one.</summary>
    public static void Reload()
    {
        var state = Bound;
        if (state.levelData is null)
        {
            return;
        }

        state.tileManager.Clear();
        state.tileManager.Load(state.levelData, RequireContainer());
        state.EventLoaded?.Invoke();
    }

    /// <summary>Plays the level as it stands, in the default theme, coming back to the editor when the play ends; a level that does not read back or goes beyond the engine's capacities is refused.</summary>
    public static LevelEditorResult Test()
    {
        var text = EncodeLevel();
        LevelDataVO data;
        try
        {
            data = Decode(text);
            LevelCapacity.Check(data);
        }
        catch (Exception exception) when (exception is LevelDecodeException or LevelCapacityException)
        {
            return Report(LevelEditorResult.Failed($"The level cannot be played: {exception.Message}"));
        }

        if (data.timeslots < kMinPlayableTimeSlots)
        {
            return Report(LevelEditorResult.Failed($"The level cannot be played: it has {data.timeslots} time slot(s) and a play needs at least {kMinPlayableTimeSlots}."));
        }

        Bound.levelData = data;
        var theme = DataController.instance.GetThemeForName(ThemeName.Default) ?? new ThemeVO();
        ViewController()?.ChangeLocation(typeof(ViewGameLoad), new TestPlayVO(text, theme, typeof(ViewLevelEditor)), immediate: false);
        return LevelEditorResult.Done;
    }

    public static void SetCameraFocusPoint(Vector2 point) => Bound.cameraFocusPoint = point;

    public static void SetTimeslot(int timeslot) => Bound.currentTimeSlot = timeslot;

    public static void SetTotalTimeslots(int total)
    {
        var state = Bound;
        if (total == state.totalTimeSlots)
        {
            return;
        }

        state.totalTimeSlots = total;
        state.EventTotalTimeslotsChanged?.Invoke();
    }

    /// <summary>The transform under which element objects are made: the editor screen's own.</summary>
    public static void SetContainer(Transform container) => Bound.container = container;

    /// <summary>The level text of the grid as it stands, as a save writes it.</summary>
    public static string EncodeLevel() =>
        LevelSerialiser.Encode(totalTimeSlots, cameraFocusPoint, kCameraOrthSize, kCameraYOffset, tileManager);

    protected override void OnCreate()
    {
        var state = Bound;
        state.lastElementID = 0;
        state.currentTimeSlot = 0;
        state.totalTimeSlots = kNewLevelTimeSlots;
        state.cameraFocusPoint = Vector2.Zero;
        state.tileManager = new LevelTileManager();
        state.store = new LevelFileStore(World.Resources.PersistentDataPath) { WriteRefusal = World.Resources.DataFolderRefusal };
        state.filePath = state.store.folder;
    }

    private static LevelEditorResult SaveTo(string path, string name)
    {
        var relative = Store.RelativeNameOf(Path.Combine(path, name));
        if (relative is null || Store.Resolve(relative) is null)
        {
            return Report(LevelEditorResult.Failed($"\"{LevelFileName.Shown(name)}\" is not a level file of the editor's folder; nothing was saved."));
        }

        var text = EncodeLevel();
        var warning = "";
        try
        {
            var data = Decode(text);
            try
            {
                LevelCapacity.Check(data);
            }
            catch (LevelCapacityException exception)
            {
                warning = $"Saved, but the game cannot play this level yet: {exception.Message}";
            }
        }
        catch (LevelDecodeException exception)
        {
            // A file the editor could not read back would lose the designer's work at the next load.
            return Report(LevelEditorResult.Failed($"Not saved, the level would not read back: {exception.Message}"));
        }

        try
        {
            Store.Write(relative, text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Report(LevelEditorResult.Failed($"\"{LevelFileName.Shown(name)}\" could not be saved: {exception.Message}"));
        }

        var state = Bound;
        state.filePath = path;
        state.fileName = name;
        state.EventSaved?.Invoke();
        RememberLastFile();
        return warning.Length > 0 ? Report(LevelEditorResult.Warning(warning)) : LevelEditorResult.Done;
    }

    private static void Show(LevelDataVO data)
    {
        var state = Bound;
        state.tileManager.Clear();
        state.levelData = data;
        state.currentTimeSlot = 0;
        state.lastElementID = data.lastID;
        state.totalTimeSlots = data.timeslots;
        state.cameraFocusPoint = data.cameraFocusPoint;
        state.tileManager.Load(data, RequireContainer());
    }

    private static LevelDataVO Decode(string text)
    {
        var world = SingletonWorld.Current!;
        return LevelSerialiser.Decode(text, DataController.instance, new GameModelLog(world.Log));
    }

    /// <summary>A failed load of the remembered last file forgets it, so a broken file is not reopened at every start.</summary>
    private static LevelEditorResult Fail(string name, string path, string message)
    {
        var preferences = Preferences;
        if (preferences is not null && preferences.GetString(ApplicationDefs.KEY_LAST_FILE, "\0") == name
            && preferences.GetString(ApplicationDefs.KEY_LAST_FILE_PATH, "\0") == path)
        {
            ForgetLastFile();
        }

        return Report(LevelEditorResult.Failed(message));
    }

    /// <summary>
    /// Logs and raises a result. Its text is escaped first, as the file system's own reasons name paths whole and raw:
    /// a name with terminal escapes would otherwise reach the console and the log through them.
    /// </summary>
    private static LevelEditorResult Report(LevelEditorResult result)
    {
        var shown = result with { message = EscapedText.Of(result.message) };
        SingletonWorld.Current?.Log.Warning($"[{nameof(LevelEditorController)}] {shown.message}");
        Bound.EventMessage?.Invoke(shown);
        return shown;
    }

    private static void RememberLastFile()
    {
        if (Preferences is { } preferences)
        {
            preferences.SetString(ApplicationDefs.KEY_LAST_FILE, fileName ?? "");
            preferences.SetString(ApplicationDefs.KEY_LAST_FILE_PATH, filePath);
            preferences.Save();
        }
    }

    private static void ForgetLastFile()
    {
        if (Preferences is { } preferences)
        {
            preferences.DeleteKey(ApplicationDefs.KEY_LAST_FILE);
            preferences.DeleteKey(ApplicationDefs.KEY_LAST_FILE_PATH);
            preferences.Save();
        }
    }

    private static Transform RequireContainer() =>
        Bound.container is { SceneObject.IsDestroyed: false } container
            ? container
            : throw new InvalidOperationException($"The editor screen has not set the container of {nameof(LevelEditorController)}");

    private static ViewController? ViewController() => ApplicationController.viewController;

    private static LevelEditorResult OpenOverlay(Type overlay)
    {
        ViewController()?.OpenOverlay(overlay, null, waitForAllOverlaysToClose: false);
        return LevelEditorResult.Done;
    }

    private sealed class State
    {
        public LevelFileStore? store { get; set; }

        public int lastElementID { get; set; }

        public int currentTimeSlot { get; set; }

        public int totalTimeSlots { get; set; } = kNewLevelTimeSlots;

        public Vector2 cameraFocusPoint { get; set; }

        public LevelTileManager tileManager { get; set; } = new();

        public string? fileName { get; set; }

        public string filePath { get; set; } = "";

        public Transform? container { get; set; }

        public LevelDataVO? levelData { get; set; }

        public LevelEditorEvent? EventNew { get; set; }

        public LevelEditorEvent? EventSaved { get; set; }

        public LevelEditorEvent? EventLoaded { get; set; }

        public LevelEditorEvent? EventTotalTimeslotsChanged { get; set; }

        public LevelEditorMessageEvent? EventMessage { get; set; }
    }
}
