namespace Tolvarin.Game;

/// <summary>A level beyond what the engine's timelines can hold for every play; the message names the limit.</summary>
public sealed class LevelCapacityException(string message) : Exception(message);
