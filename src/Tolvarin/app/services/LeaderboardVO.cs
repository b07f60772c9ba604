namespace Nalvo.Services;

/// <summary>A leaderboard's rows in the order added, and the player's own entry.</summary>
public sealed class LeaderboardVO(LeaderboardType type)
{
    public LeaderboardEntryVO? playerScore { get; private set; }

    public bool HasPlayerEntry { get; private set; }

    public List<LeaderboardEntryVO> entries { get; } = [];

    public LeaderboardType type { get; } = type;

    /// <summary>Appends a row; a rank of 0 or below is no row. A row marked as the player's is also the player's entry.</summary>
    public void AddScore(int rank, long score, string userName, bool isFriend, bool isPlayer)
    {
        if (rank <= 0)
        {
            return;
        }

        var entry = new LeaderboardEntryVO(rank, score, userName, isFriend, isPlayer);
        if (isPlayer)
        {
            SetPlayerEntry(entry);
        }

        entries.Add(entry);
    }

    /// <summary>Sets the player's entry without appending it to the rows.</summary>
    public void AddPlayerScore(int rank, long score, string userName) => SetPlayerEntry(new LeaderboardEntryVO(rank, score, userName, isFriend: false, isPlayer: true));

    private void SetPlayerEntry(LeaderboardEntryVO entry)
    {
        HasPlayerEntry = true;
        playerScore = entry;
    }
}
