using Engine;
using Nalvo;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests.Shell;

/// <summary>A world bound for the singletons, on a chosen platform and screen, with the shipped content and its own data folder.</summary>
public sealed class ShellWorld : IDisposable
{
    private readonly IDisposable _binding;

    /// <param name="device">The memory in megabytes and the processors the world tells the game; none reads the machine.</param>
    public ShellWorld(PlatformKind platform = PlatformKind.Desktop, float dpi = 96f, string? contentPath = null, (long memoryMegabytes, int processors)? device = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "tolvarin-shell-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldSettings
        {
            LogSink = Log,
            Platform = platform,
            Dpi = dpi,
            ContentPath = contentPath ?? ShippedContent.Folder,
            PersistentDataPath = DataFolder,
            DeviceMemoryMegabytes = device?.memoryMegabytes,
            DeviceProcessorCount = device?.processors,
        });
        World.Log.WriteToConsole = false;
        _binding = SingletonWorld.Use(World);
    }

    public World World { get; }

    public TestWorld.LogLines Log { get; } = new();

    public string DataFolder { get; }

    /// <summary>Places the application object in the first scene, as the first scene of a run holds it.</summary>
    public ApplicationController AddApplication() => new SceneObject(World, "Application").AddComponent<ApplicationController>();

    public void Dispose()
    {
        _binding.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
