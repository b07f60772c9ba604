/*
 * Carries one immutable leaderboard row; LeaderboardVO creates it, dropping listed rows ranked 0
 * or below but not the player's separate entry.
 */
namespace Nalvo.Services;

/// <summary>One row of a leaderboard.</summary>
public sealed class LeaderboardEntryVO(int rank, long score, string userName, bool isFriend, bool isPlayer)
{
    public int rank { get; } = rank;

    public long score { get; } = score;

    public string userName { get; } = userName;

    public bool isFriend { get; } = isFriend;

    public bool isPlayer { get; } = isPlayer;
}
