/*
 * Creates a world that logs to an in-memory list and not to the console, and binds it through
 * SingletonWorld.Use until Dispose releases the binding.
 */
using Engine;
using Nalvo;

namespace Tolvarin.Tests.Singleton;

/// <summary>A world bound for singletons, whose log lines a test can read.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly IDisposable _binding;

    public TestWorld(string? contentPath = null, string? streamingAssetsPath = null)
    {
        World = new World(new WorldSettings { LogSink = Log, ContentPath = contentPath ?? "content", StreamingAssetsPath = streamingAssetsPath });
        World.Log.WriteToConsole = false;
        _binding = SingletonWorld.Use(World);
    }

    public World World { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so the sink already exists when the
    /// world settings take it.
    /// </summary>
    public LogLines Log { get; } = new();

    public void Dispose() => _binding.Dispose();

    public sealed class LogLines : ILogSink
    {
        private readonly List<string> _lines = [];

        public IReadOnlyList<string> Lines => _lines;

        public void Write(LogLevel level, string line) => _lines.Add(line);
    }
}
