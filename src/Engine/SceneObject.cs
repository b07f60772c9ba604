using System.Buffers;

namespace Engine;

/// <summary>An object in a scene: a name, an active flag, a layer, a transform and its components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _underConstruction;

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/> (and so in its scene).</summary>
    public SceneObject(World world, string name, Transform? parent = null)
        : this(world, name, parent, underConstruction: false)
    {
    }

    internal SceneObject(World world, string name, Transform? parent, bool underConstruction)
    {
        World = world;
        Name = name;
        _underConstruction = underConstruction;
        Transform = new Transform(this);
        Scene = parent?.SceneObject.Scene ?? world.Scenes.SceneForNewObjects;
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

    /// <summary>True once the object has been removed at the end of a frame (or with its scene); it must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents; only then do its components get callbacks.</summary>
    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && !_underConstruction && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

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
        where T : class => ComponentSearch.OnObject<T>(this);

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="into"/>, in the order they were added.</summary>
    public void GetComponents<T>(List<T> into)
        where T : class => ComponentSearch.AllOnObject(this, into);

    /// <summary>The first match on this object or its descendants: self first, then depth first in sibling order; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => ComponentSearch.InChildren<T>(this, includeInactive);

    /// <summary>Every match on this object and its descendants, in the order of <see cref="GetComponentInChildren{T}"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        ComponentSearch.AllInChildren(this, includeInactive, found);
        return found;
    }

    /// <summary>The first match on this object or its parents, nearest first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => ComponentSearch.InParents<T>(this, includeInactive);

    public override string ToString() => $"{Name} ({nameof(SceneObject)})";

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

    /// <summary>Ends construction from a template or a copy: the whole tree becomes live at once, parents before children.</summary>
    internal void FinishConstruction()
    {
        _underConstruction = false;
        RefreshLivenessDeep();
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
                World.Lifecycle.Invoke(component, static c => c.OnCreate());
            }

            var live = active && component.Enabled && !component.IsDestroyed;
            if (live == component.IsLive)
            {
                continue;
            }

            component.IsLive = live;
            if (live)
            {
                World.Lifecycle.Invoke(component, static c => c.OnEnable());
                World.Lifecycle.QueueStart(component);
            }
            else
            {
                World.Lifecycle.Invoke(component, static c => c.OnDisable());
                if (!active)
                {
                    World.Routines.StopAll(component);
                }
            }
        }
    }

    internal void RefreshLivenessDeep()
    {
        RefreshLiveness();
        var children = Transform.Children;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        // A copy, because enable callbacks may add or move children; rented, so toggling a tree each frame allocates nothing.
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i] = children[i];
            }

            for (var i = 0; i < count; i++)
            {
                copy[i].SceneObject.RefreshLivenessDeep();
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    internal void RemoveComponentRecord(Component component) => _components.Remove(component);
}
