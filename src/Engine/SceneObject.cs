namespace Engine;

/// <summary>An object in a scene: a name, an active flag, a layer, a transform and its components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/> (and so in its scene).</summary>
    public SceneObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.SceneObject.Scene ?? world.Scenes.ActiveScene;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Transform.SetParent(parent, keepWorldPlacement: false);
        }
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    /// <summary>The layer by name; cameras choose what they draw by layer.</summary>
    public string Layer { get; set; } = Layers.Default;

    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshLivenessDeep();
    }

    /// <summary>Adds a component; it is created at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on {component.SceneObject.Name}");
        }

        component.SceneObject = this;
        _components.Add(component);
        RefreshLiveness();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class, base class or interface) on this object.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    internal void HandleParentChanged()
    {
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parentScene is not null && parentScene != Scene)
            {
                MoveToScene(parentScene);
            }
        }

        RefreshLivenessDeep();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void MoveRootToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    /// <summary>Brings each component's created, enabled and live state in line with the object's activity.</summary>
    internal void RefreshLiveness()
    {
        var active = ActiveInHierarchy;
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (active && !component.IsCreated)
            {
                component.IsCreated = true;
                component.OnCreate();
            }

            var live = active && component.Enabled && !component.IsDestroyed;
            if (live == component.IsLive)
            {
                continue;
            }

            component.IsLive = live;
            if (live)
            {
                component.OnEnable();
                World.Scenes.QueueStart(component);
            }
            else
            {
                component.OnDisable();
            }
        }
    }

    internal void RefreshLivenessDeep()
    {
        RefreshLiveness();
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.RefreshLivenessDeep();
        }
    }

    internal void RemoveComponentRecord(Component component) => _components.Remove(component);
}
