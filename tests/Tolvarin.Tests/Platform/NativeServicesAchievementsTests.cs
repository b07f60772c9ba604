/*
 * Checks how the native platform service passes achievements and scores to the local game services
 * and hands the answers back. Each test builds a rig on its own world, signs in where a player is
 * needed, makes a call and then runs a frame, because the answers of a signed-in service are
 * collected there. Callbacks add to lists, so a comparison covers both the value and how often it
 * arrived.
 */
using Nalvo.Services;

namespace Tolvarin.Tests.NativeServices;

public sealed class NativeServicesAchievementsTests : IDisposable
{
    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Without_a_signed_in_player_reports_fail_and_loads_give_none_inside_the_call()
    {
        var rig = new NativeServicesRig(_test);
        var reported = new List<bool>();
        var loaded = new List<AchievementVO[]?>();

        rig.Service.ReportAchievement("achievement_all_levels", 1f, reported.Add);
        rig.Service.LoadAchievements(loaded.Add);

        // No frame has run since the calls, so the answers must have arrived before the calls
        // returned: false for the report and null, not an empty array, for the load.
        Assert.False(rig.Service.IsAchievementsServiceLoaded);
        Assert.Equal([false], reported);
        Assert.Equal([null], loaded);
    }

    [Fact]
    public void A_report_of_one_sends_a_hundred_percent_and_loads_back_as_one()
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        var reported = new List<bool>();
        AchievementVO[]? loaded = null;

        rig.Service.ReportAchievement("achievement_set_lava", 1f, reported.Add);
        // The callback is optional; this report is checked only through the list loaded later.
        rig.Service.ReportAchievement("achievement_set_crystals", 0.5f, null);
        // The first frame lets both reports finish before the load is asked for, and the second
        // delivers the list.
        _test.Frames(1);
        rig.Service.LoadAchievements(list => loaded = list);
        _test.Frames(1);

        Assert.Equal([true], reported);
        Assert.NotNull(loaded);
        // Lava was reported first but crystals is expected first, so the list does not follow the
        // order of the reports.
        Assert.Equal([("achievement_set_crystals", 0.5f), ("achievement_set_lava", 1f)], loaded.Select(a => (a.id, a.progress)));
    }

    [Fact]
    public void A_refused_report_is_passed_on()
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        rig.GameServices.FailReports = true;
        var reported = new List<bool>();

        rig.Service.ReportAchievement("achievement_set_lava", 1f, reported.Add);
        _test.Frames(1);

        Assert.Equal([false], reported);
    }

    [Theory]
    [InlineData(true, "[NativeServicesPlatformService] Failed to report achievement")]
    [InlineData(false, "[NativeServicesPlatformService] Failed to report score")]
    public void A_report_that_cannot_start_is_logged_and_calls_back_false(bool achievement, string logged)
    {
        _test.Log.Expect("ArgumentNullException", "the platform raises on a report without an id");
        _test.Log.Expect(logged, "the report that raised is logged");
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        // The platform refuses to start a report without an id: it raises instead of answering.
        var reported = new List<bool>();

        // Both kinds of report go through the same check: an exception from the platform ends in a
        // log line and one false, and does not reach the caller.
        if (achievement)
        {
            rig.Service.ReportAchievement(null!, 1f, reported.Add);
        }
        else
        {
            rig.Service.ReportScore(null!, 3, reported.Add);
        }

        _test.Frames(1);
        Assert.Equal([false], reported);
        Assert.Contains(_test.Log.Lines, line => line.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Leaderboard_scores_come_back_with_the_players_own_entry()
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        LeaderboardVO? board = null;
        var reported = new List<bool>();

        rig.Service.ReportScore("board", 420, reported.Add);
        _test.Frames(1);
        // Asks for the friends' board, which must come back in the board's type.
        rig.Service.LoadScores("board", result => board = result, 0, 10, friendsOnly: true);
        _test.Frames(1);

        Assert.Equal([true], reported);
        Assert.NotNull(board);
        Assert.Equal(LeaderboardType.Friends, board.type);
        Assert.True(board.HasPlayerEntry);
        Assert.Equal(420, Assert.Single(board.entries).score);
        // The player's score must be the same object as the entry in the list, not an equal copy.
        Assert.Same(board.entries[0], board.playerScore);
    }
}
