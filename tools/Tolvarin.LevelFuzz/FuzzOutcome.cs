namespace Tolvarin.LevelFuzz;

/// <summary>How one hostile level ended: the ways the game handles, or a failure to report.</summary>
public enum FuzzOutcome
{
    /// <summary>Loaded and took the random actions.</summary>
    Ran,

    /// <summary>The reader refused it with a message.</summary>
    DecodeError,

    /// <summary>The engine refused it at load with a message.</summary>
    LoadError,

    /// <summary>Anything else: an unexpected exception, an error without a message.</summary>
    Failed,
}
