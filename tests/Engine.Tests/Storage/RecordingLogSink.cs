/*
 * Collects log lines in memory under one lock, so threads can write while a test reads.
 * CreateWorld joins a new sink to a world with a fixed frame time.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Keeps every log line so a test can check what was reported.</summary>
internal sealed class RecordingLogSink : ILogSink
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // The copy is made inside the lock, so a caller can enumerate it while more lines
                // arrive.
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }

    public static World CreateWorld(out RecordingLogSink log, float frameTime = 1f / 60f)
    {
        log = new RecordingLogSink();
        var world = new World(new WorldSettings { LogSink = log, FixedFrameTime = frameTime });
        world.Log.WriteToConsole = false;
        return world;
    }
}
