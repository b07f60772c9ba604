/*
 * Checks how a leaderboard gathers its rows: AddScore appends them in call order and can also set
 * the player's entry, while AddPlayerScore sets that entry alone.
 */
using Nalvo.Services;

namespace Tolvarin.Tests.Services;

public sealed class LeaderboardVOTests
{
    [Fact]
    public void Rows_keep_their_order_and_the_players_row_is_also_its_entry()
    {
        var board = new LeaderboardVO(LeaderboardType.Friends);
        // This call leaves no row and no player entry, although it carries the player flag: its
        // first argument is 0, where the kept rows pass 1 and 2.
        board.AddScore(0, 10, "nobody", isFriend: true, isPlayer: true);
        board.AddScore(1, 900, "ada", isFriend: true, isPlayer: false);
        board.AddScore(2, 800, "me", isFriend: false, isPlayer: true);

        Assert.Equal(["ada", "me"], board.entries.Select(e => e.userName));
        Assert.True(board.HasPlayerEntry);
        Assert.Same(board.entries[1], board.playerScore);
    }

    [Fact]
    public void The_players_own_score_is_not_a_row()
    {
        var board = new LeaderboardVO(LeaderboardType.Global);
        Assert.False(board.HasPlayerEntry);
        Assert.Null(board.playerScore);

        board.AddPlayerScore(42, 1234, "me");

        Assert.Empty(board.entries);
        Assert.Equal((42, 1234L, true, false), (board.playerScore!.rank, board.playerScore.score, board.playerScore.isPlayer, board.playerScore.isFriend));
    }
}
