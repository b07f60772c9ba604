namespace Engine.Services;

/// <summary>One line of the analytics log read back: "screen", "event" or "exception", its name, the frame it was sent in and its parameters (texts, longs, or doubles; a number without a fraction reads back as a long).</summary>
public sealed record AnalyticsRecord(string Kind, string Name, int Frame, IReadOnlyDictionary<string, object> Parameters);
