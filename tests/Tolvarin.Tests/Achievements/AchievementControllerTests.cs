/*
 * Checks how AchievementController turns finished levels and stored progress into achievement
 * reports and announcements. xUnit builds a new instance per test, so the constructor gives each
 * one its own world, a two-set catalogue and a recording service registered as the achievements
 * provider. A test gets a controller from Started, signed in and loaded, or from Controller when
 * it tests the loading itself. Complete then marks a level finished in the player's progress and
 * hands the result, with a played engine, to the controller. Outcomes are read from two places:
 * keys reported to the service through ReportedIds, and names sent to analytics through Announced.
 */
using Engine;
using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Analytics;
using Tolvarin.Tests.Data;
using Tolvarin.Tests.NativeServices;

namespace Tolvarin.Tests.Achievements;

public sealed class AchievementControllerTests : IDisposable
{
    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();
    private readonly DataController _catalogue;
    private readonly NativeServicesRig _rig;
    private readonly RecordingAchievements _service;

    public AchievementControllerTests()
    {
        // Set 1 holds 101 to 110 plus the bonus level 111, and set 2 holds 201 to 203 with no
        // bonus level. The tests spell out these ids, so a change here changes which completion
        // finishes a set.
        _catalogue = CatalogueFixture.Create(_test.World,
        [
            CatalogueFixture.Set(1, ThemeName.Default, 10, 1, 101),
            CatalogueFixture.Set(2, ThemeName.Lava, 3, 0, 201),
        ]);
        _rig = new NativeServicesRig(_test);
        _service = new RecordingAchievements(_rig.Service);
        // The recorder wraps the rig's service and takes its place as achievements provider, so
        // reports pass through it before any controller is made.
        ApplicationController.SetDataProvider(_rig.Service, _service);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_completion_earns_exactly_the_slot_and_action_count_it_was_made_with()
    {
        var controller = Started();

        // Level 101 has achievements for slots and action counts 2, 3 and 4. The walk ends at slot
        // 3 with three turns, so a comparison by at least or at most would also report a neighbour
        // and fail the exact lists below.
        Complete(controller, 101, FinishedLevels.Walk(turns: 3));

        Assert.Equal(["slot3", "actions3"], ReportedIds());
        Assert.Equal(["Slot 3", "Actions 3"], Announced());
        Assert.All(_service.Reports, report => Assert.Equal(1f, report.progress));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_stalker_achievement_needs_the_stalker_dead_at_the_end(bool deathZone, bool earned)
    {
        var controller = Started();

        Complete(controller, 102, FinishedLevels.WithStalker(deathZone));

        Assert.Equal(earned ? ["stalker"] : [], ReportedIds());
    }

    [Fact]
    public void A_level_without_a_stalker_simply_does_not_earn_the_stalker_achievement()
    {
        var controller = Started();

        Complete(controller, 102, FinishedLevels.Walk());

        Assert.Empty(ReportedIds());
    }

    [Fact]
    public void A_set_is_earned_with_its_bonus_levels_open_and_all_levels_needs_them_too()
    {
        var controller = Started();
        // One turn gives an action count of 1, which no achievement asks for, so level 101 adds
        // just its slot achievement to the reports.
        var engine = FinishedLevels.Walk(turns: 1);
        foreach (var id in Enumerable.Range(201, 3))
        {
            Complete(controller, id, engine);
        }

        // Set 2 is reported by its third level, 203. The definition "set2again" names the same set
        // and is not reported, so one set gives one report.
        Assert.Equal(["set2"], ReportedIds());
        foreach (var id in Enumerable.Range(101, 10))
        {
            Complete(controller, id, engine);
        }

        // Levels 101 to 110 earn set 1 while bonus level 111 is still open; that open level is
        // also what holds back "all".
        Assert.Equal(["set2", "set1"], ReportedIds().Where(id => id.StartsWith("set", StringComparison.Ordinal)).Distinct());
        Assert.DoesNotContain("all", ReportedIds());

        Complete(controller, 111, engine);
        // Level 111 is the last one missing from the catalogue, and "all" must come after any
        // other report this completion makes.
        Assert.Equal("all", ReportedIds()[^1]);
        Assert.Equal(["Set Two", "Set One", "All Levels"], Announced().Where(name => !name.StartsWith("Slot", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_replay_reports_its_set_and_level_achievements_again_but_not_all_levels()
    {
        var controller = Started();
        var engine = FinishedLevels.Walk(turns: 3);
        foreach (var level in _catalogue.levels)
        {
            Complete(controller, level.id, engine);
        }

        // Clearing the recorder leaves the analytics sink alone, so the count of "Set One" below
        // spans both the first completion and the replay.
        _service.Reports.Clear();
        Complete(controller, 101, engine);

        // The order matters: the level's own achievements come first, then its set. "all" is
        // absent although every level is complete.
        Assert.Equal(["slot3", "actions3", "set1"], ReportedIds());
        Assert.Equal(1, Announced().Count(name => name == "Set One"));
    }

    [Fact]
    public void Stored_progress_is_evaluated_once_signed_in_and_what_the_platform_held_is_not_announced_again()
    {
        // The stored levels finish both sets but leave out 111, so two set achievements are due
        // and "all" is not.
        _rig.Keystore.SetString(ApplicationDefs.KEY_PLAYER_PROGRESS, "{\"_completed\":[201,202,203,101,102,103,104,105,106,107,108,109,110]}");
        _rig.GameServices.SignInOutcome = Engine.Services.LocalSignInOutcome.Succeed;
        _rig.Service.Connect(false, null);
        _test.Frames(1);
        // These go straight to the platform and bypass the recorder. Set 1 is held in full at 100,
        // set 2 only half at 50, which is what later separates a silent report from an announced
        // one.
        _rig.GameServices.ReportAchievementProgress("set1", 100, null);
        _rig.GameServices.ReportAchievementProgress("set2", 50, null);
        _rig.GameServices.SignOut();
        PlayerController.instance.Load();
        var controller = Controller();

        controller.Load();
        _test.Frames(3);
        // Loading finishes while signed out, yet nothing is reported until the sign-in below.
        Assert.Empty(_service.Reports);
        Assert.True(controller.IsLoaded);

        _rig.Service.Connect(true, null);
        _test.Frames(3);

        // Both sets are reported after sign-in, but only set 2 is announced, because the platform
        // already held set 1 as complete.
        Assert.Equal(["set1", "set2"], ReportedIds());
        Assert.Equal(["Set Two"], Announced());

        // A replay reports set 2 once more; the announcements stay as they were.
        Complete(controller, 201, FinishedLevels.Walk());
        Assert.Equal(["set1", "set2", "set2"], ReportedIds());
        Assert.Equal(["Set Two"], Announced());
    }

    [Fact]
    public void Nothing_is_earned_before_loading_or_for_a_level_the_progress_does_not_hold()
    {
        var controller = Controller();
        PlayerController.instance.Load();
        var player = PlayerController.instance;
        var level = _catalogue.GetLevelForID(101)!;

        // This completion would earn slot3 and actions3 on a loaded controller. CompleteLevel
        // still runs, so the progress holds 101 from here on.
        controller.UpdateAchievements(player.CompleteLevel(level), FinishedLevels.Walk(turns: 3));
        controller.Load();
        // The result is built by hand instead of by CompleteLevel, so the player's progress has no
        // entry for 102.
        controller.UpdateAchievements(new ResultsVO(_catalogue.GetLevelForID(102)!, false, false, null), FinishedLevels.Walk(turns: 3));

        Assert.Empty(_service.Reports);
    }

    [Fact]
    public void Achievements_are_listed_all_levels_first_then_sets_then_levels()
    {
        var controller = Controller();

        // One for all levels, three for sets and seven for levels (three slots, three action
        // counts, one stalker) make 11, so the valid indexes run from 0 to 10.
        Assert.Equal(11, controller.numberOfAchievements);
        Assert.Equal(["all", "set1", "set2", "set2again", "slot2"], Enumerable.Range(0, 5).Select(i => controller.GetAchievementAt(i)!.key));
        Assert.Null(controller.GetAchievementAt(-1));
        Assert.Null(controller.GetAchievementAt(controller.numberOfAchievements));
        Assert.Equal("Stalker", controller.GetAchievementForID("stalker")!.name);
        // Lookup goes by key and respects case: "Stalker" is the display name, "stalker" the key.
        Assert.Null(controller.GetAchievementForID("Stalker"));
    }

    [Fact]
    public void The_shipped_achievements_cover_the_shipped_level_sets_with_distinct_keys()
    {
        var definitions = AchievementDefinitions.Load(_test.World.Resources);
        var shippedSets = CatalogueReader.ReadArray<LevelSetVO>(_test.World.Resources.LoadText(CatalogueReader.kLevelSetsFile)!).Select(set => set.id);

        Assert.NotNull(definitions.allLevels);
        // The sequences are compared in order, so a shipped set that is missing, extra or out of
        // place in the achievements file fails here.
        Assert.Equal(shippedSets, definitions.levelSets.Select(achievement => achievement.levelSetID));
        var all = definitions.levelSets.Cast<AchievementVO>().Append(definitions.allLevels).ToList();
        Assert.Equal(all.Count, all.Select(a => a.key).Distinct().Count());
        Assert.Equal(all.Count, all.Select(a => a.steamKey).Distinct().Count());
        Assert.All(all, achievement => Assert.False(string.IsNullOrEmpty(achievement.name)));
    }

    [Fact]
    public void A_definitions_file_with_a_per_level_entry_of_no_kind_is_refused()
    {
        var folder = Path.Combine(_test.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(folder, "Data"));
        // The entry has a name and a key but nothing that tells a slot, action or stalker
        // achievement apart, so loading must throw instead of skipping it.
        File.WriteAllText(Path.Combine(folder, "Data", "Achievements.json"), "{\"levels\":[{\"name\":\"x\",\"key\":\"x\"}]}");
        using var other = new TestWorld(folder);

        Assert.Throws<InvalidDataException>(() => AchievementDefinitions.Load(other.World.Resources));
    }

    /// <summary>
    /// Signs in and loads the player before the controller, so the controller finds both ready. The
    /// closing assertion makes sure loading reported nothing, so whatever a test reads later comes
    /// from its own completions.
    /// </summary>
    private AchievementController Started()
    {
        _rig.SignedInWithCloud();
        PlayerController.instance.Load();
        var controller = Controller();
        controller.Load();
        _test.Frames(1);
        Assert.Empty(_service.Reports);
        return controller;
    }

    private AchievementController Controller()
    {
        var sceneObject = new SceneObject(_test.World, "Achievements");
        // The object stays inactive until the definitions are assigned, so whatever runs on
        // activation finds them in place.
        sceneObject.SetActive(false);
        var controller = sceneObject.AddComponent<AchievementController>();
        controller.achievementAllLevelsComplete = new AchievementVO { name = "All Levels", key = "all", steamKey = "ALL" };
        controller.achievementsSetComplete =
        [
            new LevelSetAchievementVO { name = "Set One", key = "set1", levelSetID = 1 },
            new LevelSetAchievementVO { name = "Set Two", key = "set2", levelSetID = 2 },
            new LevelSetAchievementVO { name = "Set Two Again", key = "set2again", levelSetID = 2 },
        ];
        controller.achievementsLevels =
        [
            .. new[] { 2, 3, 4 }.Select(slot => new LevelTimeslotsAchievementVO { name = $"Slot {slot}", key = $"slot{slot}", levelID = 101, completedSlot = slot }),
            .. new[] { 2, 3, 4 }.Select(actions => new LevelActionsAchievementVO { name = $"Actions {actions}", key = $"actions{actions}", levelID = 101, actions = actions }),
            new KillStalkerAchievement { name = "Stalker", key = "stalker", levelID = 102 },
        ];
        sceneObject.SetActive(true);
        // Announced reads the analytics sink, so analytics has to be ready before the first
        // achievement is earned.
        ReadyAnalytics.Wait(_test);
        return controller;
    }

    private void Complete(AchievementController controller, int levelId, GameEngine engine)
    {
        // CompleteLevel records the level in the progress before the controller looks at it; set
        // achievements depend on that order.
        var level = _catalogue.GetLevelForID(levelId)!;
        controller.UpdateAchievements(PlayerController.instance.CompleteLevel(level), engine);
    }

    private List<string> ReportedIds() => [.. _service.Reports.Select(report => report.id)];

    /// <summary>
    /// The achievement_id parameter carries the display name, such as "Slot 3", whereas the service
    /// gets the key "slot3".
    /// </summary>
    private List<string> Announced() =>
        [.. AnalyticsController.instance.sink!.ReadBack().Where(record => record.Name == "unlock_achievement").Select(record => (string)record.Parameters["achievement_id"])];
}
