using System.Diagnostics;
using Engine;

namespace Tolvarin.Desktop;

/// <summary>What the executable prepared before either host mode starts: the folders, the log, and what the log's first lines say.</summary>
/// <param name="DataFolder">The player's data folder; it may be missing when it could not be made, and then the run cannot save. Empty for a capture, which plays on a fresh folder of its own.</param>
/// <param name="DataFolderProblem">Why the run does not save the player's records (the folder could not be made, is not safe, or another run owns it), or null.</param>
/// <param name="SinceStart">Runs from the program's start: the log's times and the first frame's are read from it.</param>
public sealed record HostStart(string ContentPath, string DataFolder, ILogSink? LogSink, DateTimeOffset StartedAt, IReadOnlyList<string> Args, string? DataFolderProblem, Stopwatch SinceStart)
{
    /// <summary>Whether the stores may write the player's records into the data folder.</summary>
    public bool WritesPlayerRecords => DataFolderProblem is null;

    /// <summary>Why nothing at all may be written into the data folder, the editor's level files included (another user's, or others may write in it), or null.</summary>
    public string? DataFolderRefusal { get; init; }
}
