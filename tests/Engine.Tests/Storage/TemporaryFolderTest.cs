using Engine;

namespace Engine.Tests;

/// <summary>A test with a folder of its own, removed afterwards, and a log whose lines it can read.</summary>
public abstract class TemporaryFolderTest : IDisposable
{
    protected TemporaryFolderTest()
    {
        Folder = Directory.CreateTempSubdirectory("tolvarin-test-").FullName;
        Log = new World(new WorldSettings { LogSink = LogSink }).Log;
        Log.WriteToConsole = false;
    }

    protected string Folder { get; }

    internal LogRecorder LogSink { get; } = new();

    protected Log Log { get; }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
