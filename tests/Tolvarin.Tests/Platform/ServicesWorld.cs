/*
 * Builds a world for the platform tests, binds it for the singletons and starts the application
 * object in it. Without a given data folder it creates a temporary one and deletes it on Dispose;
 * a later run is handed the existing folder and leaves it alone. Later runs must therefore be
 * disposed before the world that created the folder. Log lines go to a sink that keeps their
 * levels, so tests can ask for errors alone.
 */
using Engine;
using Engine.Services;
using Nalvo;
using Tolvarin.Model.Services;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests.NativeServices;

/// <summary>A world bound for singletons with the application object, a user data folder of its own, the shipped content, and its log lines with their levels.</summary>
public sealed class ServicesWorld : IDisposable
{
    private readonly IDisposable _binding;

    public ServicesWorld(string? dataFolder = null, string? contentPath = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("tolvarin-services-").FullName;
        OwnsFolder = dataFolder is null;
        // Log is set by its property initialiser, which runs before the constructor body, so the
        // sink is ready here.
        World = new World(new WorldSettings { LogSink = Log, ContentPath = contentPath ?? ShippedContent.Folder, PersistentDataPath = DataFolder });
        World.Log.WriteToConsole = false;
        // The binding comes before the application object, whose start-up may already look up
        // singletons.
        _binding = SingletonWorld.Use(World);
        new SceneObject(World, "Application").AddComponent<ApplicationController>();
    }

    public World World { get; }

    public string DataFolder { get; }

    public LevelLog Log { get; } = new();

    private bool OwnsFolder { get; }

    public string GameServicesFolder => Path.Combine(DataFolder, "game-services");

    /// <summary>A keystore over this world's encrypted preferences.</summary>
    public static SecurePrefsKeystoreService Keystore() => new(ApplicationController.encryptedPreferences!);

    /// <summary>
    /// The folder lies inside the data folder, so services built in a later run are given the same
    /// one.
    /// </summary>
    public LocalGameServices GameServices() => new(World, GameServicesFolder);

    public void Frames(int count) => World.RunFrames(count);

    /// <summary>A later run over the same user data folder; the caller disposes it, and this world keeps the folder.</summary>
    public ServicesWorld NextRun() => new(DataFolder, World.Settings.ContentPath);

    public void Dispose()
    {
        // The binding ends before the folder under it is deleted.
        _binding.Dispose();
        if (OwnsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    public sealed class LevelLog : ILogSink
    {
        private readonly List<(LogLevel level, string line)> _lines = [];
        private readonly Lock _lock = new();

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lock)
                {
                    // Copies the lines while holding the lock, so a caller can go through them
                    // while other threads go on writing.
                    return [.. _lines.Select(entry => entry.line)];
                }
            }
        }

        public IReadOnlyList<string> Errors
        {
            get
            {
                lock (_lock)
                {
                    // Takes the error level alone; lines of every other level are left out.
                    return [.. _lines.Where(entry => entry.level == LogLevel.Error).Select(entry => entry.line)];
                }
            }
        }

        /// <summary>
        /// Matches the start of a line, case and all, so the prefix must include whatever the line
        /// begins with.
        /// </summary>
        public bool Has(string start) => Lines.Any(line => line.StartsWith(start, StringComparison.Ordinal));

        public void Write(LogLevel level, string line)
        {
            lock (_lock)
            {
                _lines.Add((level, line));
            }
        }
    }
}
