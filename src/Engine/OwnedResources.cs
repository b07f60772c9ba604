namespace Engine;

/// <summary>What a world owns beyond its own subsystems (sinks, back-ends, devices), released last-made first.</summary>
internal sealed class OwnedResources
{
    private readonly List<IDisposable> _resources = [];
    private readonly Lock _lock = new();

    public void Add(IDisposable resource)
    {
        lock (_lock)
        {
            if (!_resources.Contains(resource))
            {
                _resources.Add(resource);
            }
        }
    }

    /// <summary>Gives up ownership without disposing; the caller disposes it now.</summary>
    public void Remove(IDisposable resource)
    {
        lock (_lock)
        {
            _resources.Remove(resource);
        }
    }

    /// <summary>Disposes everything in reverse order of adding; one that throws is logged and the rest are still disposed.</summary>
    public void DisposeAll(Log log)
    {
        IDisposable[] resources;
        lock (_lock)
        {
            resources = [.. _resources];
            _resources.Clear();
        }

        for (var i = resources.Length - 1; i >= 0; i--)
        {
            try
            {
                resources[i].Dispose();
            }
            catch (Exception exception)
            {
                log.Error($"[{nameof(World)}] Disposing {resources[i].GetType().Name} failed: {exception.Message}");
            }
        }
    }
}
