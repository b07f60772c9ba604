namespace Engine;

/// <summary>What the host decides about a world before it starts: frame time, seed, folders and where logs go.</summary>
public sealed class WorldSettings
{
    /// <summary>The frame time of <see cref="World.RunFrames"/>, in seconds.</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;

    /// <summary>Seed of the shared random generator; tests set it to get the same run every time.</summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>The folder of the game's data files (levels, catalogue, localisation).</summary>
    public string ContentPath { get; init; } = "content";

    /// <summary>The per-user folder where preferences, saves and editor files live.</summary>
    public string PersistentDataPath { get; init; } = Path.Combine(Path.GetTempPath(), "tolvarin-data");

    /// <summary>Receives every log line; null writes to the console only.</summary>
    public ILogSink? LogSink { get; init; }
}
