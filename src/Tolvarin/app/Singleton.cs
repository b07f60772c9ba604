using System.Globalization;
using Engine;

namespace Nalvo;

/// <summary>Base of the long-lived controllers: one instance per class and world, reachable through <see cref="instance"/>.</summary>
/// <remarks>
/// The controller either sits in a scene or is created on first access and then kept across scene loads. A second
/// instance of the same class removes its own object at creation and reports it. Once the application has begun to
/// quit, the accessor creates nothing.
/// </remarks>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private const string kDuplicateMessage = "Instance of {0} already exists, removing {1}";

    private static readonly Lock _instanceLock = new();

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
                var slot = world.Service(static _ => new Slot());
                if (slot.Live is null && !world.Application.IsQuitting)
                {
                    slot.Instance = world.Scenes.FindFirst<T>() ?? Create(world);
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
                return world.FindService<Slot>()?.Live;
            }
        }
    }

    /// <summary>Registers this instance; a second instance of the class removes its own object and throws.</summary>
    protected override void OnCreate()
    {
        lock (_instanceLock)
        {
            var slot = World.Service(static _ => new Slot());
            var held = slot.Live;
            if (held is not null && held != this)
            {
                World.Scenes.Destroy(SceneObject);
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, kDuplicateMessage, GetType().FullName, $"{Name} ({GetType().FullName})"));
            }

            slot.Instance = (T)this;
        }
    }

    /// <summary>A new object named after the class, kept across scene loads.</summary>
    private static T Create(World world)
    {
        var sceneObject = new SceneObject(world, typeof(T).Name);
        var component = sceneObject.AddComponent(new T());
        world.Scenes.KeepAcrossLoads(sceneObject);
        return component;
    }

    private sealed class Slot
    {
        public T? Instance { get; set; }

        public T? Live => Instance is { IsDestroyed: false } live ? live : null;
    }
}
