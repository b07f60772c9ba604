using Engine;

namespace Tolvarin.Desktop;

/// <summary>What the executable prepared before either host mode starts: the folders, the log, and what the log's first lines say.</summary>
/// <param name="DataFolder">The player's data folder; it may be missing when it could not be made, and then the run cannot save.</param>
/// <param name="DataFolderProblem">Why the data folder could not be made, or null.</param>
public sealed record HostStart(string ContentPath, string DataFolder, ILogSink? LogSink, DateTimeOffset StartedAt, IReadOnlyList<string> Args, string? DataFolderProblem);
