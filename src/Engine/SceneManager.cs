namespace Engine;

/// <summary>The loaded scenes, the active one that new objects go into, and the per-frame walk over their components.</summary>
public sealed class SceneManager
{
    /// <summary>Name of the first scene, which stays loaded for the whole run.</summary>
    public const string FirstSceneName = "First";

    private readonly World _world;
    private readonly List<Scene> _scenes = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _walk = [];
    private readonly List<SceneObject> _pendingObjects = [];
    private readonly List<Component> _pendingComponents = [];

    internal SceneManager(World world)
    {
        _world = world;
        FirstScene = new Scene(FirstSceneName);
        _scenes.Add(FirstScene);
        ActiveScene = FirstScene;
    }

    public Scene FirstScene { get; }

    /// <summary>The scene that objects created without a parent go into.</summary>
    public Scene ActiveScene { get; set; }

    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>Marks an object, its children and their components for removal at the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyPending)
        {
            return;
        }

        sceneObject.IsDestroyPending = true;
        _pendingObjects.Add(sceneObject);
    }

    /// <summary>Marks one component for removal at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!_pendingComponents.Contains(component))
        {
            _pendingComponents.Add(component);
        }
    }

    internal Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _scenes.Add(scene);
        return scene;
    }

    internal void QueueStart(Component component)
    {
        if (!component.IsStarted)
        {
            _startQueue.Add(component);
        }
    }

    internal void StartPendingComponents()
    {
        // A start callback may enable further components; they start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            if (component.IsStarted || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.IsStarted = true;
            Invoke(component, static c => c.OnStart());
        }

        _startQueue.Clear();
    }

    internal void Update() => ForEachLive(static c => c.OnUpdate());

    internal void LateUpdate() => ForEachLive(static c => c.OnLateUpdate());

    internal void AdvanceRoutines()
    {
    }

    internal void DestroyPending()
    {
        while (_pendingObjects.Count > 0 || _pendingComponents.Count > 0)
        {
            for (var i = 0; i < _pendingComponents.Count; i++)
            {
                DestroyComponent(_pendingComponents[i]);
            }

            _pendingComponents.Clear();
            for (var i = 0; i < _pendingObjects.Count; i++)
            {
                DestroyObject(_pendingObjects[i]);
            }

            _pendingObjects.Clear();
        }
    }

    private void DestroyObject(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        foreach (var child in sceneObject.Transform.Children.ToArray())
        {
            DestroyObject(child.SceneObject);
        }

        foreach (var component in sceneObject.Components.ToArray())
        {
            DestroyComponent(component);
        }

        sceneObject.IsDestroyed = true;
        var parent = sceneObject.Transform.Parent;
        if (parent is null)
        {
            sceneObject.Scene.RemoveRoot(sceneObject);
        }
        else
        {
            parent.DetachChild(sceneObject.Transform);
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsLive)
        {
            component.IsLive = false;
            Invoke(component, static c => c.OnDisable());
        }

        component.IsDestroyed = true;
        if (component.IsCreated)
        {
            Invoke(component, static c => c.OnDestroyed());
        }

        component.SceneObject.RemoveComponentRecord(component);
    }

    private void ForEachLive(Action<Component> callback)
    {
        _walk.Clear();
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                CollectLive(root, _walk);
            }
        }

        for (var i = 0; i < _walk.Count; i++)
        {
            var component = _walk[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                Invoke(component, callback);
            }
        }

        _walk.Clear();
    }

    private static void CollectLive(SceneObject sceneObject, List<Component> into)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsLive)
            {
                into.Add(components[i]);
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectLive(children[i].SceneObject, into);
        }
    }

    /// <summary>An exception in one component's callback is logged and the frame goes on, as the game expects of its engine.</summary>
    private void Invoke(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception);
        }
    }
}
