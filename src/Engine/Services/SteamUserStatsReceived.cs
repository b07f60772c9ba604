namespace Engine.Services;

/// <summary>The answer to a request for the user's statistics: the game it is for, a result code (1 is OK) and the user.</summary>
public readonly record struct SteamUserStatsReceived(ulong GameId, int Result, ulong UserId)
{
    public const int kResultOk = 1;
    public const int kResultFail = 2;
}
