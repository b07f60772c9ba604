namespace Engine;

/// <summary>
/// The loaded scenes, the active one that new objects go into, scene loads and unloads by name, and the searches across
/// scenes. Scenes are code-built: a name is registered with a builder that creates the scene's objects. Loads and unloads
/// are asynchronous: asked for in one frame, they complete in the next frame's routine step, just before routines resume.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the first scene, which stays loaded for the whole run.</summary>
    public const string FirstSceneName = "First";

    private readonly World _world;
    private readonly List<Scene> _scenes = [];
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneOperation> _operations = [];
    private Scene _activeScene;
    private Scene? _building;

    /// <summary>How many scenes have finished unloading in this world; a renderer gives back what only they drew when it grows.</summary>
    public int UnloadCount { get; private set; }

    internal SceneManager(World world)
    {
        _world = world;
        FirstScene = new Scene(world, FirstSceneName) { IsLoaded = true };
        _scenes.Add(FirstScene);
        _activeScene = FirstScene;
    }

    public Scene FirstScene { get; }

    /// <summary>The scene that objects created without a parent go into; it must be loaded.</summary>
    public Scene ActiveScene
    {
        get => _activeScene;
        set
        {
            if (!value.IsLoaded)
            {
                throw new InvalidOperationException($"Scene {value.Name} is not loaded and cannot be made active");
            }

            _activeScene = value;
        }
    }

    /// <summary>The loaded scenes in load order, the first scene first.</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>While a scene's builder runs, its objects go into that scene rather than the active one.</summary>
    internal Scene SceneForNewObjects => _building ?? _activeScene;

    /// <summary>Registers the builder that creates the objects of the scene <paramref name="name"/> each time it loads.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Starts loading a registered scene beside the loaded ones; it completes in the next frame. An unknown name is an error.</summary>
    public SceneOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new InvalidOperationException($"Scene not registered: {name}");
        }

        var operation = new SceneOperation(new Scene(_world, name), isLoad: true, _world.Clock.FrameCount);
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Starts unloading the first loaded scene of that name; a name that is not loaded is logged and completes at once.</summary>
    public SceneOperation UnloadAsync(string name)
    {
        var scene = GetScene(name);
        if (scene is null)
        {
            _world.Log.Warning($"[{nameof(SceneManager)}] Cannot unload {name}: the scene is not loaded");
            var nothing = new SceneOperation(null, isLoad: false, _world.Clock.FrameCount);
            nothing.Complete();
            return nothing;
        }

        return UnloadAsync(scene);
    }

    /// <summary>Starts unloading <paramref name="scene"/>: in the next frame its objects are destroyed and it leaves the loaded scenes.</summary>
    public SceneOperation UnloadAsync(Scene scene)
    {
        if (scene == FirstScene)
        {
            throw new InvalidOperationException("The first scene stays loaded for the whole run");
        }

        var operation = new SceneOperation(scene, isLoad: false, _world.Clock.FrameCount);
        if (!scene.IsLoaded || scene.IsUnloading)
        {
            operation.Complete();
            return operation;
        }

        scene.IsUnloading = true;
        _operations.Add(operation);
        return operation;
    }

    /// <summary>The first loaded scene of that name that is not being unloaded, or null.</summary>
    public Scene? GetScene(string name)
    {
        foreach (var scene in _scenes)
        {
            if (scene.Name == name && !scene.IsUnloading)
            {
                return scene;
            }
        }

        return null;
    }

    /// <summary>Makes the loaded scene of that name active; false when there is none.</summary>
    public bool SetActive(string name)
    {
        var scene = GetScene(name);
        if (scene is null)
        {
            return false;
        }

        _activeScene = scene;
        return true;
    }

    /// <summary>Moves an object, made a root first when it has a parent (world placement kept), into another loaded scene.</summary>
    public void MoveToScene(SceneObject sceneObject, Scene scene)
    {
        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException($"Scene {scene.Name} is not loaded");
        }

        sceneObject.Transform.SetParent(null, keepWorldPlacement: true);
        if (sceneObject.Scene != scene)
        {
            sceneObject.MoveRootToScene(scene);
        }
    }

    /// <summary>Moves an object into the first scene, so that it survives the unloading of the scene it was made in.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject) => MoveToScene(sceneObject, FirstScene);

    /// <summary>The first component of type <typeparamref name="T"/> across the loaded scenes: scenes in load order, roots in order, depth first.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class => ComponentSearch.InScenes<T>(_scenes, includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> across the loaded scenes, in the order of <see cref="FindFirst{T}"/>.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        ComponentSearch.AllInScenes(_scenes, includeInactive, found);
        return found;
    }

    /// <summary>The first active object named <paramref name="name"/> across the loaded scenes, in the same order.</summary>
    public SceneObject? FindObject(string name) => ComponentSearch.ObjectInScenes(_scenes, name);

    /// <summary>Marks an object, its children and their components for removal at the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject) => _world.Lifecycle.Destroy(sceneObject);

    /// <summary>Removes an object at the end of the first frame in which <paramref name="seconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject sceneObject, float seconds) => _world.Lifecycle.DestroyLater(sceneObject, null, seconds);

    /// <summary>Marks one component for removal at the end of the frame.</summary>
    public void Destroy(Component component) => _world.Lifecycle.Destroy(component);

    public void Destroy(Component component, float seconds) => _world.Lifecycle.DestroyLater(null, component, seconds);

    /// <summary>Completes the loads and unloads asked for in earlier frames, in the order they were asked for.</summary>
    internal void ProcessOperations()
    {
        var count = _operations.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = _operations[i];
            if (operation.Frame >= _world.Clock.FrameCount)
            {
                continue;
            }

            if (operation.IsLoad)
            {
                CompleteLoad(operation.Scene!);
            }
            else
            {
                CompleteUnload(operation.Scene!);
            }

            try
            {
                operation.Complete();
            }
            catch (Exception exception)
            {
                _world.ReportCallbackException(exception);
            }
        }

        _operations.RemoveAll(static o => o.IsDone);
    }

    private void CompleteLoad(Scene scene)
    {
        _scenes.Add(scene);
        scene.IsLoaded = true;
        _building = scene;
        _world.FrameNotes.SceneBuilt(scene.Name);
        try
        {
            _builders[scene.Name](scene);
        }
        catch (Exception exception)
        {
            _world.Log.Error($"[{nameof(SceneManager)}] Scene {scene.Name} failed to build");
            _world.ReportCallbackException(exception);
        }
        finally
        {
            _building = null;
        }
    }

    private void CompleteUnload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            _world.Lifecycle.DestroyObject(root);
        }

        _scenes.Remove(scene);
        scene.IsLoaded = false;
        scene.IsUnloading = false;
        UnloadCount++;
        if (_activeScene == scene)
        {
            _activeScene = FirstScene;
        }
    }
}
