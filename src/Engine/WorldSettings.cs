namespace Engine;

/// <summary>What the host decides about a world before it starts: frame time, seed, folders, screen and where logs go.</summary>
public sealed record WorldSettings
{
    /// <summary>The frame time of <see cref="World.RunFrames"/>, in seconds.</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;

    /// <summary>Seed of the shared random generator; tests set it to get the same run every time.</summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>The folder of the game's data files (levels, catalogue, localisation).</summary>
    public string ContentPath { get; init; } = "content";

    /// <summary>The folder of files read as they stand (localisation); null means the content folder.</summary>
    public string? StreamingAssetsPath { get; init; }

    /// <summary>The per-user folder where preferences, saves and editor files live.</summary>
    public string PersistentDataPath { get; init; } = Path.Combine(Path.GetTempPath(), "tolvarin-data");

    /// <summary>
    /// Whether the stores write the player's records (preferences, saves, service state) into the data folder; false
    /// when another run owns the folder or it is not safe to write, and then they read it and never change it.
    /// </summary>
    public bool WritesPlayerRecords { get; init; } = true;

    /// <summary>
    /// Why nothing at all may be written into the data folder (it belongs to another user, or others may write in it),
    /// or null when it may. The editor's level files follow it as the player's records do; a folder another run owns
    /// refuses only the player's records (<see cref="WritesPlayerRecords"/>).
    /// </summary>
    public string? DataFolderRefusal { get; init; }

    /// <summary>Receives every log line; null writes to the console only.</summary>
    public ILogSink? LogSink { get; init; }

    /// <summary>The application's version text.</summary>
    public string Version { get; init; } = "1.0.0";

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>The screen's size in pixels and density until the host reports its window.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public float Dpi { get; init; } = 96f;

    /// <summary>
    /// Whether an exception thrown by a component callback, routine, delayed call, tween, scene builder or main-thread action
    /// is thrown on out of the frame after it is logged. Tests set it, so that a fault fails the test that caused it; play
    /// leaves it off, logging the fault and going on with the frame.
    /// </summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>The memory the game is told the device has, in megabytes; null reads the machine. A capture fixes it so its pictures repeat anywhere.</summary>
    public long? DeviceMemoryMegabytes { get; init; }

    /// <summary>The processors the game is told the device has; null reads the machine.</summary>
    public int? DeviceProcessorCount { get; init; }

    /// <summary>Opens addresses in the browser; null uses xdg-open.</summary>
    public IUrlOpener? UrlOpener { get; init; }
}
