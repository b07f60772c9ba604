using Engine;

namespace Engine.Tests;

/// <summary>A test with a folder of its own, removed afterwards, and a world whose log lines it can read.</summary>
public abstract class TemporaryFolderTest : IDisposable
{
    protected TemporaryFolderTest()
    {
        Folder = Directory.CreateTempSubdirectory("tolvarin-test-").FullName;
    }

    protected string Folder { get; }

    private readonly List<World> _worlds = [];

    protected WorldHarness Harness { get; } = new();

    internal LogRecorder LogSink => Harness.Log;

    protected Log Log => Harness.World.Log;

    /// <summary>Another world of this test, such as the next run over the same folder, logging into the same lines.</summary>
    protected World OpenWorld(WorldSettings settings)
    {
        var world = new WorldHarness(settings, log: LogSink).World;
        _worlds.Add(world);
        return world;
    }

    public void Dispose()
    {
        try
        {
            foreach (var world in _worlds)
            {
                world.Dispose();
            }

            Harness.Dispose();
        }
        finally
        {
            Directory.Delete(Folder, recursive: true);
            GC.SuppressFinalize(this);
        }
    }
}
