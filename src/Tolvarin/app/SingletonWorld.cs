using Engine;

namespace Nalvo;

/// <summary>The world in which singleton controllers are found and created.</summary>
/// <remarks>
/// The accessors are static, as the controllers expect, but every test runs its own world. The binding flows with
/// the caller's execution context, so the host binds its world once at start-up and each test binds its own.
/// </remarks>
public static class SingletonWorld
{
    private static readonly AsyncLocal<World?> _current = new();

    /// <summary>The bound world, or null before the host or a test binds one.</summary>
    public static World? Current => _current.Value;

    /// <summary>Binds <paramref name="world"/> until the returned scope is disposed, which restores the earlier binding.</summary>
    public static IDisposable Use(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var previous = _current.Value;
        _current.Value = world;
        return new Binding(previous);
    }

    private sealed class Binding(World? previous) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _current.Value = previous;
        }
    }
}
