using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace Nalvo;

/// <summary>Base of the long-lived controllers: one instance per class and world, reachable through <see cref="instance"/>.</summary>
/// <remarks>
/// The controller either sits in a scene or is created on first access. A second instance of the same class removes
/// its own object at creation and reports it. Once the application quits, the accessor creates nothing.
/// </remarks>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private const string kDuplicateMessage = "Instance of {0} already exists, removing {1}";

    private static readonly Lock _instanceLock = new();
    private static readonly ConditionalWeakTable<World, Slot> _slots = new();

    /// <summary>The one instance in the bound world: found in the loaded scenes, or created on an object named after the class.</summary>
    /// <exception cref="InvalidOperationException">No world is bound, or the application quits and no instance is held.</exception>
    public static T instance
    {
        get
        {
            var world = SingletonWorld.Current
                ?? throw new InvalidOperationException($"No world is bound for {typeof(T).Name}; bind one with {nameof(SingletonWorld)}.{nameof(SingletonWorld.Use)}");
            lock (_instanceLock)
            {
                var slot = _slots.GetOrCreateValue(world);
                if (slot.Live is null && !slot.Quitting)
                {
                    slot.Instance = FindInScenes(world) ?? Create(world);
                }

                return slot.Live
                    ?? throw new InvalidOperationException($"{typeof(T).Name} is not available while the application quits");
            }
        }
    }

    /// <summary>The instance when one is held and alive; never finds or creates one (for code that runs while things shut down).</summary>
    public static T? existingInstance
    {
        get
        {
            var world = SingletonWorld.Current;
            if (world is null)
            {
                return null;
            }

            lock (_instanceLock)
            {
                return _slots.TryGetValue(world, out var slot) ? slot.Live : null;
            }
        }
    }

    /// <summary>Registers this instance; a second instance of the class removes its own object and throws.</summary>
    protected override void OnCreate()
    {
        lock (_instanceLock)
        {
            var slot = _slots.GetOrCreateValue(World);
            var held = slot.Live;
            if (held is not null && held != this)
            {
                World.Scenes.Destroy(SceneObject);
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, kDuplicateMessage, GetType().FullName, $"{Name} ({GetType().FullName})"));
            }

            slot.Instance = (T)this;
        }
    }

    protected override void OnApplicationQuit()
    {
        lock (_instanceLock)
        {
            _slots.GetOrCreateValue(World).Quitting = true;
        }
    }

    private static T? FindInScenes(World world)
    {
        foreach (var scene in world.Scenes.Scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindUnder(root);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static T? FindUnder(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }

        var component = sceneObject.GetComponent<T>();
        if (component is not null)
        {
            return component;
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            var found = FindUnder(child.SceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T Create(World world)
    {
        var sceneObject = new SceneObject(world, typeof(T).Name);
        return sceneObject.AddComponent(new T());
    }

    private sealed class Slot
    {
        public T? Instance { get; set; }

        public bool Quitting { get; set; }

        public T? Live => Instance is { IsDestroyed: false } live ? live : null;
    }
}
