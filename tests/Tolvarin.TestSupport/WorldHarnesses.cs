using Engine;

namespace Tolvarin.TestSupport;

/// <summary>The worlds a test class opens through its helpers, each on the harness, disposed and checked with the test.</summary>
public sealed class WorldHarnesses : IDisposable
{
    private readonly List<WorldHarness> _opened = [];

    public World Open(WorldSettings? settings = null)
    {
        var harness = new WorldHarness(settings);
        _opened.Add(harness);
        return harness.World;
    }

    /// <exception cref="UnexpectedFaultException">A world logged an error or exception the test did not say it expects.</exception>
    public void Dispose()
    {
        foreach (var harness in _opened)
        {
            harness.World.Dispose();
        }

        foreach (var harness in _opened)
        {
            harness.Dispose();
        }
    }
}
