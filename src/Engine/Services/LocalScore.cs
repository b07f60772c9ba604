namespace Engine.Services;

/// <summary>A leaderboard entry of the local game services.</summary>
public sealed record LocalScore(int Rank, long Value, string UserId, string UserName);
