namespace Engine.Services;

/// <summary>The stretch of time a leaderboard screen shows.</summary>
public enum LeaderboardTimeScope
{
    Today,
    Week,
    AllTime,
}
