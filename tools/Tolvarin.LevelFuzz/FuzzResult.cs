namespace Tolvarin.LevelFuzz;

/// <summary>What one case came to, with the error's message or the failure's exception.</summary>
public sealed record FuzzResult(FuzzOutcome Outcome, string Message, Exception? Failure = null);
