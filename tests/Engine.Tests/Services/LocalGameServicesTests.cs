using Engine;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class LocalGameServicesTests : TemporaryFolderTest
{
    [Theory]
    [InlineData(LocalSignInOutcome.Succeed, true, true, "")]
    [InlineData(LocalSignInOutcome.Fail, true, false, "Sign-in failed")]
    [InlineData(LocalSignInOutcome.Cancel, true, false, "Sign-in cancelled by the player")]
    [InlineData(LocalSignInOutcome.Succeed, false, false, "Sign-in failed")]
    public void Sign_in_ends_as_the_test_decides_and_completes_at_a_later_frame(LocalSignInOutcome outcome, bool available, bool signedIn, string error)
    {
        // When the services are unavailable the chosen outcome does not matter: Succeed still ends
        // in the same error as Fail.
        var services = new LocalGameServices(Harness.World, Folder) { SignInOutcome = outcome, IsAvailable = available };
        (bool Success, string Error)? result = null;
        services.SignIn((success, text) => result = (success, text));
        // Still null because SignIn must not call back before it returns, even when the outcome is
        // already decided.
        Assert.Null(result);

        Harness.World.RunFrames(1);
        Assert.Equal((signedIn, error), result);
        Assert.Equal(signedIn, services.IsSignedIn);
        // An attempt counts whether it succeeds, fails or is cancelled.
        Assert.Equal(1, services.SignInCount);
    }

    [Fact]
    public void Achievements_are_refused_before_sign_in_kept_across_runs_and_never_go_down()
    {
        var services = new LocalGameServices(Harness.World, Folder);
        var reports = new List<(bool, string)>();
        services.ReportAchievementProgress("first", 100, (ok, error) => reports.Add((ok, error)));
        // Starts as an empty list so that the null seen later proves the callback ran and refused
        // to give a list.
        IReadOnlyList<LocalAchievement>? loaded = [];
        services.LoadAchievements((list, _) => loaded = list);
        services.SignIn((_, _) => { });
        Harness.World.RunFrames(1);
        Assert.Equal([(false, "Not signed in")], reports);
        Assert.Null(loaded);

        services.ReportAchievementProgress("first", 100, (ok, error) => reports.Add((ok, error)));
        // A lower value after 100 is accepted without lowering the stored progress; the next run
        // still loads 100.
        services.ReportAchievementProgress("first", 40, null);
        services.FailReports = true;
        // A refused report must not be stored either, which is why the next run's list has no
        // entry for second.
        services.ReportAchievementProgress("second", 50, (ok, error) => reports.Add((ok, error)));
        Harness.World.RunFrames(1);
        Assert.Equal([(false, "Not signed in"), (true, ""), (false, "Report refused")], reports);

        var nextRun = new LocalGameServices(Harness.World, Folder);
        // The new instance signs in before loading, since achievements are refused without it.
        nextRun.SignIn((_, _) => { });
        Harness.World.RunFrames(1);
        nextRun.LoadAchievements((list, _) => loaded = list);
        Harness.World.RunFrames(1);
        Assert.Equal([new LocalAchievement("first", 100)], loaded);
    }

    [Fact]
    public void The_local_player_has_the_only_leaderboard_entry_and_the_screens_close_at_once()
    {
        var services = new LocalGameServices(Harness.World, Folder);
        services.SignIn((_, _) => { });
        Harness.World.RunFrames(1);
        services.ReportScore("board", 30, null);
        // The lower score does not replace the better one, so the single entry expected below
        // holds 30.
        services.ReportScore("board", 10, null);
        (IReadOnlyList<LocalScore>? Top, LocalScore? Own) scores = default;
        services.LoadScores("board", 10, friendsOnly: false, (top, own, _) => scores = (top, own));
        var closed = 0;
        services.ShowAchievements(_ => closed++);
        services.ShowLeaderboard("board", LeaderboardTimeScope.AllTime, _ => closed++);
        Harness.World.RunFrames(1);

        var own = new LocalScore(1, 30, LocalGameServices.kLocalUserId, LocalGameServices.kLocalUserName);
        Assert.Equal([own], scores.Top);
        Assert.Equal(own, scores.Own);
        // Both screens call back by the next frame, as no screen is registered in this world. The
        // counter below covers the achievements screen only, hence one.
        Assert.Equal(2, closed);
        Assert.Equal(1, services.AchievementScreensShown);
    }

    [Fact]
    public void The_achievements_screen_the_world_holds_shows_the_progress_and_the_services_hear_of_it_only_once_it_closes()
    {
        var screen = new ScreenStandIn();
        // Puts the screen into the world under its interface, where ShowAchievements finds it
        // instead of closing at once.
        Harness.World.Service<ILocalAchievementsScreen>(_ => screen);
        var services = new LocalGameServices(Harness.World, Folder);
        services.SignIn((_, _) => { });
        Harness.World.RunFrames(1);
        services.ReportAchievementProgress("second", 50, null);
        // Reported after second but expected ahead of it on the screen, so the list is not in
        // report order.
        services.ReportAchievementProgress("first", 100, null);
        var closed = 0;

        services.ShowAchievements(_ => closed++);
        // Two frames are enough for any deferred callback to arrive, so closed staying at zero
        // shows that the services really wait for the screen.
        Harness.World.RunFrames(2);

        Assert.Equal([new LocalAchievement("first", 100), new LocalAchievement("second", 50)], screen.Shown);
        Assert.Equal(0, closed);
        screen.Close();
        // Closing the screen does not reach the caller directly; the callback is deferred to the
        // next frame like the others.
        Assert.Equal(0, closed);
        Harness.World.RunFrames(1);
        Assert.Equal(1, closed);
        // With a screen present, the achievements must not be written to the log.
        Assert.DoesNotContain(LogSink.Lines, line => line.Contains("Achievements:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cloud_store_initialises_or_fails_keeps_its_texts_and_announces_remote_changes()
    {
        var cloud = new LocalGameServices(Harness.World, Folder).Cloud;
        var initialised = new List<bool>();
        var changes = new List<(CloudChangeReason, string)>();
        cloud.EventInitialised += initialised.Add;
        cloud.EventChangedExternally += (reason, keys) => changes.Add((reason, string.Join(",", keys)));
        // Writing before a successful Initialise throws, unlike achievement reports, which pass
        // their refusal to a callback.
        Assert.Throws<InvalidOperationException>(() => cloud.SetString("keyPlayerProgress", "{}"));

        cloud.FailInitialise = true;
        cloud.Initialise();
        Harness.World.RunFrames(1);
        Assert.False(cloud.IsInitialised);

        cloud.FailInitialise = false;
        // A failed attempt does not lock the store: the same object can try again, and each
        // attempt raises the event once.
        cloud.Initialise();
        Harness.World.RunFrames(1);
        Assert.Equal([false, true], initialised);
        cloud.SetString("keyPlayerProgress", "{\"a\":1}");
        // A fresh instance reads the text without initialising, so SetString has already saved it
        // and GetString does not depend on Initialise.
        Assert.Equal("{\"a\":1}", new LocalGameServices(Harness.World, Folder).Cloud.GetString("keyPlayerProgress"));
        Assert.Equal(string.Empty, cloud.GetString("missing"));

        cloud.SimulateRemoteWrite("keyPlayerProgress", "{\"a\":2}");
        cloud.SimulateRemoteChange(CloudChangeReason.InitialSync, ["x", "y"]);
        Harness.World.RunFrames(1);
        // SimulateRemoteWrite stores a text and announces it with the reason Server, while
        // SimulateRemoteChange announces the given keys. The earlier local SetString raised no
        // change event, so there are just two entries.
        Assert.Equal([(CloudChangeReason.Server, "keyPlayerProgress"), (CloudChangeReason.InitialSync, "x,y")], changes);
        Assert.Equal("{\"a\":2}", cloud.GetString("keyPlayerProgress"));

        cloud.FailWrites = true;
        Assert.Throws<IOException>(() => cloud.SetString("keyPlayerProgress", "{}"));
        var synchronised = false;
        cloud.EventSynchronised += ok => synchronised = ok;
        cloud.Synchronise();
        Harness.World.RunFrames(1);
        // Synchronise reports success even while FailWrites is on; that switch affects writes
        // only.
        Assert.True(synchronised);
    }

    [Fact]
    public void A_corrupt_state_file_is_kept_aside_and_the_services_start_empty()
    {
        // The broken file has to be in place before the services are created over this folder.
        File.WriteAllText(Path.Combine(Folder, LocalGameServices.kFileName), "{ not json");
        using var harness = new WorldHarness(rethrowCallbackExceptions: false);
        var world = harness.World;
        harness.Log.Expect("could not be read", "the state file is broken on purpose");
        var log = harness.Log;
        var services = new LocalGameServices(world, Folder);
        services.SignIn((_, _) => { });
        world.RunFrames(1);
        IReadOnlyList<LocalAchievement>? loaded = null;
        services.LoadAchievements((list, _) => loaded = list);
        world.RunFrames(1);
        // Empty rather than null matters: null would mean the request was refused, while an empty
        // list means the services work and have no progress.
        Assert.Empty(loaded!);
        Assert.True(File.Exists(Path.Combine(Folder, LocalGameServices.kFileName + ".corrupt")));
        Assert.Contains(log.Lines, line => line.StartsWith("[LocalGameServices]", StringComparison.Ordinal));
    }

    /// <summary>Registered as the world's screen, as the game registers its own.</summary>
    private sealed class ScreenStandIn : ILocalAchievementsScreen
    {
        /// <summary>
        /// Kept until the test calls Close, so the test decides when the player leaves the screen.
        /// Before Show it is null and Close does nothing.
        /// </summary>
        private Action? _closed;

        public IReadOnlyList<LocalAchievement> Shown { get; private set; } = [];

        public void Show(IReadOnlyList<LocalAchievement> achievements, Action closed)
        {
            Shown = achievements;
            _closed = closed;
        }

        public void Close() => _closed?.Invoke();
    }
}
