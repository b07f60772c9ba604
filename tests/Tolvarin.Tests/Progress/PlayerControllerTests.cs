/*
 * Drives PlayerController from loading progress to answering which level comes next, over a small
 * catalogue and a rig of key-value stores. A test hands its data service to ApplicationController,
 * connects it, and then loads the player; some change that order on purpose to see the player wait
 * or refuse to save. Changes made through the player are checked in the text of the local store,
 * while changes arriving from the cloud are checked through EventUpdated and the player's answers.
 * Frames are stepped by hand wherever the work is spread over time.
 */
using Nalvo.Services;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Model.Services;
using Tolvarin.Tests.Data;
using Tolvarin.Tests.NativeServices;

namespace Tolvarin.Tests.Progress;

public sealed class PlayerControllerTests : IDisposable
{
    private const string kKey = ApplicationDefs.KEY_PLAYER_PROGRESS;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// catalogue is built in it. xUnit creates the class anew for each test, which gives each its
    /// own world.
    /// </summary>
    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();
    private readonly DataController _catalogue;

    /// <summary>
    /// The numbers are the regular levels, the extra levels and the first id. Set 1 has regular
    /// levels 101 to 112 and extras 113 and 114, set 2 has 201 to 204 and the extra 205, and set 3
    /// has 301 to 310 with no extras.
    /// </summary>
    public PlayerControllerTests() => _catalogue = CatalogueFixture.Create(_test.World,
    [
        CatalogueFixture.Set(1, ThemeName.Default, 12, 2, 101),
        CatalogueFixture.Set(2, ThemeName.Crystals, 4, 1, 201),
        CatalogueFixture.Set(3, ThemeName.Lava, 10, 0, 301),
    ]);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_first_start_loads_an_empty_record_once_and_saves_each_change_locally()
    {
        var rig = Provide(new NativeServicesRig(_test));
        rig.GameServices.IsAvailable = false;
        rig.Service.Connect(false, null);
        var updates = 0;
        var player = PlayerController.instance;
        player.EventUpdated += () => updates++;

        player.Load();
        // The second call finds the progress loaded and raises no further update.
        player.Load();

        Assert.True(player.IsLoaded);
        Assert.Equal(1, updates);
        Assert.Same(Level(101), player.GetReturnToLevel());

        player.PlayLevel(Level(101));
        Assert.Contains("\"_lastPlayed\":101", rig.Keystore.GetString(kKey), StringComparison.Ordinal);
        player.CompleteLevel(Level(101));
        Assert.Contains("\"_completed\":[101]", rig.Keystore.GetString(kKey), StringComparison.Ordinal);
        Assert.Same(Level(102), player.GetReturnToLevel());
        // The player's own plays and completions are saved without raising EventUpdated; it
        // announces loaded data only.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Progress_waits_for_the_data_store_frame_by_frame()
    {
        var rig = Provide(new NativeServicesRig(_test));
        rig.Keystore.SetString(kKey, "{\"_completed\":[101]}");
        var player = PlayerController.instance;

        // Loading before the service is connected is allowed: the request stays open over the
        // frames and is met in the first frame after Connect, without a second call.
        player.Load();
        _test.Frames(3);
        Assert.False(player.IsLoaded);

        rig.GameServices.IsAvailable = false;
        rig.Service.Connect(false, null);
        _test.Frames(1);

        Assert.True(player.IsLoaded);
        Assert.True(player.HasCompleted(Level(101)));
    }

    [Fact]
    public void A_cloud_copy_arriving_later_is_folded_in_and_announced()
    {
        var rig = Provide(new NativeServicesRig(_test));
        rig.Keystore.SetString(kKey, "{\"_lastPlayed\":102,\"_completed\":[101],\"_playCountKeys\":[101],\"_playCountValues\":[2]}");
        var player = PlayerController.instance;
        var updates = 0;
        player.EventUpdated += () => updates++;
        rig.Service.Connect(false, null);
        player.Load();
        Assert.Equal(1, updates);

        // Within these two frames a second update comes, although nothing has yet been written to
        // the cloud, so the remote write below has to account for the third.
        _test.Frames(2);
        Assert.Equal(2, updates);
        rig.Cloud.SimulateRemoteWrite(kKey, "{\"_lastPlayed\":205,\"_completed\":[205,101],\"_playCountKeys\":[101,205],\"_playCountValues\":[6,1]}");
        _test.Frames(1);

        Assert.Equal(3, updates);
        Assert.True(player.HasCompleted(Level(205)));
        // The larger of 2 local and 6 cloud plays is kept, while the last played level below stays
        // the local 102 and not the cloud's 205.
        Assert.Equal(6, player.GetPlayCount(Level(101)));
        Assert.Same(Level(102), player.GetLastPlayedLevel());
    }

    [Fact]
    public void A_reset_made_offline_gets_the_earlier_cloud_progress_back_at_the_next_cloud_load()
    {
        _test.Log.Expect("The cloud key-value store refused the write", "the cloud refuses writes while the player is offline");
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        rig.Cloud.SetString(kKey, "{\"_completed\":[101,102]}");
        Provide(rig);
        var player = PlayerController.instance;
        player.Load();
        Assert.True(player.HasCompleted(Level(102)));

        // The reset now reaches the local store only, and the cloud still holds 101 and 102 as
        // completed.
        rig.Cloud.FailWrites = true;
        player.Reset();
        Assert.False(player.HasCompleted(Level(101)));
        Assert.Contains("\"_completed\":[]", rig.Keystore.GetString(kKey), StringComparison.Ordinal);

        // The change notice makes the player load again. A merge joins the completions of both
        // sides, so an empty local list cannot remove what the cloud still has.
        rig.Cloud.SimulateRemoteChange(Engine.Services.CloudChangeReason.Server, [kKey]);
        _test.Frames(1);

        Assert.True(player.HasCompleted(Level(101)));
        Assert.True(player.HasCompleted(Level(102)));
    }

    [Fact]
    public void Only_the_first_completion_of_the_last_sets_tenth_level_completes_the_game()
    {
        var player = LoadedPlayer();

        // Level 110 is the tenth of set 1, but set 1 is not the last set, so it does not count.
        // Level 310 is the tenth of set 3, which is.
        var otherSet = player.CompleteLevel(Level(110));
        var first = player.CompleteLevel(Level(310));
        var again = player.CompleteLevel(Level(310));

        Assert.False(otherSet.setCompleted);
        Assert.False(first.wasComplete);
        Assert.True(first.setCompleted);
        Assert.True(again.wasComplete);
        Assert.False(again.setCompleted);
        Assert.All(new[] { otherSet, first, again }, result => Assert.Null(result.unlocked));
    }

    [Fact]
    public void A_set_without_a_tenth_level_or_a_level_without_a_set_completes_quietly_and_is_reported_at_load()
    {
        var player = LoadedPlayer();
        // No set in the catalogue has the id 42. The completion is still recorded, because it is
        // kept by level id and not by set.
        var stray = new LevelVO { id = 999, levelSetId = 42 };

        // 204 is the last regular level of set 2, yet only the fourth, so there is no tenth level
        // to reach.
        var short_set = player.CompleteLevel(Level(204));
        var orphan = player.CompleteLevel(stray);

        Assert.False(short_set.setCompleted);
        Assert.False(orphan.setCompleted);
        Assert.True(player.HasCompleted(stray));
        Assert.Contains(_test.Log.Lines, line => line == "[PlayerController] Level set 2 has 4 regular levels; completing it never counts as its tenth level");
    }

    [Fact]
    public void A_completed_level_is_not_saved_again()
    {
        var rig = Provide(new NativeServicesRig(_test));
        rig.Service.Connect(false, null);
        var player = PlayerController.instance;
        player.Load();
        player.CompleteLevel(Level(101));
        var stored = rig.Keystore.GetString(kKey);

        var result = player.CompleteLevel(Level(101));

        Assert.True(result.wasComplete);
        // Changing the record would give it a new uid, so identical text shows that the repeated
        // completion was stopped before the record was touched or saved.
        Assert.Equal(stored, rig.Keystore.GetString(kKey));
    }

    [Fact]
    public void Level_questions_follow_the_catalogue_order()
    {
        var player = LoadedPlayer();
        var set1 = _catalogue.levelSets[0];
        var set3 = _catalogue.levelSets[2];

        // The casts pick the overload, as these questions can be asked of a level or of a set.
        Assert.False(player.HasCompleted((LevelVO?)null));
        Assert.Equal(0, player.GetPlayCount(null));
        // This gives the first extra level not yet completed, whether or not the regular ones are
        // done: none for set 3, and 113, then 114, then null for set 1.
        Assert.Null(player.GetLastPlayableLevel(set3));
        Assert.Same(Level(113), player.GetLastPlayableLevel(set1));
        Assert.True(player.IsUnlocked((LevelVO?)null) && player.IsUnlocked(set3));

        foreach (var level in set1.levels)
        {
            player.CompleteLevel(level);
        }

        // Only regular levels count towards a completed set, so 113 and 114 are still open here.
        // The question for one set goes on to its extras, while the question for the whole
        // catalogue passes over them to 201.
        Assert.True(player.HasCompleted(set1));
        Assert.Same(Level(113), player.GetNextLevelToPlay(set1));
        Assert.Null(player.GetNextLevelToHighlight(set1));
        Assert.Same(Level(201), player.GetNextLevelToPlay());
        player.CompleteLevel(Level(113));
        Assert.Same(Level(114), player.GetLastPlayableLevel(set1));
        player.CompleteLevel(Level(114));
        Assert.Null(player.GetLastPlayableLevel(set1));
        Assert.Null(player.GetNextLevelToPlay(set1));
    }

    [Fact]
    public void With_every_regular_level_completed_and_nothing_started_there_is_no_level_to_return_to()
    {
        var player = LoadedPlayer();
        foreach (var level in _catalogue.levelSets.SelectMany(set => set.levels))
        {
            player.CompleteLevel(level);
        }

        Assert.Null(player.GetReturnToLevel());
        // A started level is returned to even when it is already completed.
        player.PlayLevel(Level(203));
        Assert.Same(Level(203), player.GetReturnToLevel());
        Assert.True(player.HasPlayed(_catalogue.levelSets[1]));
        // Completing is not playing: each regular level of set 1 is completed, but none was
        // started.
        Assert.False(player.HasPlayed(_catalogue.levelSets[0]));
    }

    [Fact]
    public void A_store_that_fails_leaves_an_empty_record_and_nothing_is_saved_before_a_load()
    {
        _test.Log.Expect("[PlayerController] The store is broken", "the store fails on purpose");
        var broken = new BrokenDataStore();
        ApplicationController.SetDataProvider(broken, new NativeServicesRig(_test).Service);
        var player = PlayerController.instance;
        var updates = 0;
        player.EventUpdated += () => updates++;

        // Played before any load, so nothing is written, which keeps an unloaded record from
        // replacing stored progress. The play is also gone after the load.
        player.PlayLevel(Level(101));
        Assert.Equal(0, broken.Saves);
        player.Load();

        Assert.True(player.IsLoaded);
        // A failed load still counts as loaded, so the game can go on with an empty record, but it
        // is not announced.
        Assert.Equal(0, updates);
        Assert.False(player.HasPlayed(Level(101)));
        Assert.Contains("[PlayerController] The store is broken", _test.Log.Errors);
        Assert.Contains(_test.Log.Lines, line => line.StartsWith("[PlayerController] Progress was not saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the game services unavailable, the load finishes within the call, so callers need not
    /// step any frames.
    /// </summary>
    private PlayerController LoadedPlayer()
    {
        var rig = Provide(new NativeServicesRig(_test));
        rig.GameServices.IsAvailable = false;
        rig.Service.Connect(false, null);
        var player = PlayerController.instance;
        player.Load();
        return player;
    }

    /// <summary>
    /// One service fills both roles of the provider, so progress is loaded and saved through the
    /// rig's own stores.
    /// </summary>
    private static NativeServicesRig Provide(NativeServicesRig rig)
    {
        ApplicationController.SetDataProvider(rig.Service, rig.Service);
        return rig;
    }

    /// <summary>
    /// Throws on an unknown id, because the player accepts null as a level and a mistyped id could
    /// otherwise pass unnoticed.
    /// </summary>
    private LevelVO Level(int id) => _catalogue.GetLevelForID(id) ?? throw new ArgumentException($"No level {id}");

    /// <summary>
    /// Reports itself as loaded so that the player goes straight to LoadData, which throws before
    /// it can call back. Saves only counts the attempts.
    /// </summary>
    private sealed class BrokenDataStore : IDataStoreService
    {
        public int Saves { get; private set; }

        public bool IsDataStoreServiceLoaded => true;

        public void Connect(bool reconnect, Action<bool>? onComplete) => onComplete?.Invoke(false);

        public void SaveData(string key, ISaveData data) => Saves++;

        public void LoadData<T>(string key, Action<T> onComplete)
            where T : ISaveData, new() => throw new IOException("The store is broken");
    }
}
