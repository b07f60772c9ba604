namespace Engine.Services;

/// <summary>An achievement of the local game services: its id and how far it is, 0 to 100 percent.</summary>
public sealed record LocalAchievement(string Id, double PercentComplete);
