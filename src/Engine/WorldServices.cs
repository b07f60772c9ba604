namespace Engine;

/// <summary>
/// The per-world state of subsystems that live outside the world's own members, one instance per type. A disposable
/// service joins what the world owns when it is made, so the world disposes it in last-made-first order with the rest.
/// </summary>
internal sealed class WorldServices(OwnedResources owned)
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly HashSet<Type> _making = [];
    private readonly Lock _lock = new();

    public T GetOrAdd<T>(World world, Func<World, T> create)
        where T : class
    {
        lock (_lock)
        {
            if (_services.TryGetValue(typeof(T), out var held))
            {
                return (T)held;
            }

            // The lock is re-entrant, so a service whose making asks for another one gets it; asking for itself would never end.
            if (!_making.Add(typeof(T)))
            {
                throw new InvalidOperationException($"Making the world service {typeof(T).Name} asked for itself");
            }

            T service;
            try
            {
                service = create(world) ?? throw new InvalidOperationException($"Making the world service {typeof(T).Name} gave nothing");
            }
            finally
            {
                _making.Remove(typeof(T));
            }

            _services.Add(typeof(T), service);

            if (service is IDisposable disposable)
            {
                owned.Add(disposable);
            }

            return service;
        }
    }

    public T? Find<T>()
        where T : class
    {
        lock (_lock)
        {
            return _services.TryGetValue(typeof(T), out var held) ? (T)held : null;
        }
    }
}
