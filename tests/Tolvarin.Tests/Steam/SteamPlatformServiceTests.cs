/*
 * Drives SteamPlatformService against a local Steam client whose files lie in the test's data
 * folder, covering connection, achievements and saves. The constructor creates the client without
 * starting it, so each test decides whether Steam is running before it connects. Service builds
 * the component with that client, ConnectedService also starts the client and connects, and Load
 * reads the progress record back. Saves have a remote copy under steam/remote and one on this
 * computer under steam-saves, and several tests remove or spoil one to show which is used.
 */
using Engine;
using Engine.Services;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Steam;

public sealed class SteamPlatformServiceTests : IDisposable
{
    private const string kKey = "keyPlayerProgress";
    /// <summary>
    /// Five seconds at 60 frames a second are 300 frames, and one more is allowed for the time-out
    /// to be noticed.
    /// </summary>
    private const int kTimeoutFrames = 301;

    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();
    private readonly LocalSteamClient _client;

    public SteamPlatformServiceTests() => _client = new LocalSteamClient(_test.World, Path.Combine(_test.DataFolder, "steam"), 1234,
        ["ACH_ALL_LEVELS", "ACH_SET_DEFAULT", "ACH_SET_LILYPOND", "ACH_SET_LAVA", "ACH_SET_CRYSTALS", "ACH_SET_SKYGARDEN"]);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Connecting_to_a_running_client_loads_both_services_and_the_achieved_flags_by_the_games_keys()
    {
        // The achievement is stored before the service exists, so its flag can reach the service
        // only through the client's statistics.
        _client.Initialise();
        _client.UserStats.SetAchievement("ACH_SET_LAVA");
        _client.UserStats.StoreStats();
        var steam = Service();
        var results = new List<bool>();

        steam.Connect(false, results.Add);
        Assert.Equal([true], results);
        Assert.True(steam.IsDataStoreServiceLoaded && steam.IsAchievementsServiceLoaded);
        Nalvo.Services.AchievementVO[]? loaded = null;
        steam.LoadAchievements(list => loaded = list);
        // Connecting answers at once, but the statistics arrive a frame later; until then the list
        // is empty.
        Assert.Empty(loaded!);

        _test.Frames(1);
        steam.LoadAchievements(list => loaded = list);

        Assert.Equal(6, loaded!.Length);
        Assert.Contains(loaded, a => a.id == "achievement_set_lava" && a.progress == 1f);
        Assert.Contains(loaded, a => a.id == "achievement_all_levels" && a.progress == 0f);
        Assert.True(steam.HasUnlockedAchievement("achievement_set_lava"));
        // Lookups take the game's key; the Steam name of the same achievement finds nothing.
        Assert.False(steam.HasUnlockedAchievement("ACH_SET_LAVA"));
    }

    [Fact]
    public void Statistics_of_another_game_or_a_failed_request_change_nothing()
    {
        _client.Initialise();
        _client.UserStats.SetAchievement("ACH_SET_LAVA");
        var steam = Service();
        steam.Connect(false, null);

        // No frame is stepped, so the client's own answer does not arrive and only these two
        // count: one for game 99, one for this game with a failed result. Had either been
        // accepted, the lava achievement would read as unlocked.
        steam.OnUserStatsReceived(new SteamUserStatsReceived(99, SteamUserStatsReceived.kResultOk, _client.UserId));
        steam.OnUserStatsReceived(new SteamUserStatsReceived(_client.GameId, SteamUserStatsReceived.kResultFail, _client.UserId));

        Assert.False(steam.HasUnlockedAchievement("achievement_set_lava"));
    }

    [Fact]
    public void A_second_connect_calls_nothing_back_unless_it_asks_to_reconnect()
    {
        _client.Initialise();
        var steam = Service();
        var results = new List<bool>();
        steam.Connect(false, results.Add);

        steam.Connect(false, results.Add);
        // The list still holds one answer, so the repeated connect was silent; passing true then
        // adds the second.
        Assert.Equal([true], results);
        steam.Connect(true, results.Add);

        Assert.Equal([true, true], results);
    }

    [Fact]
    public void A_client_that_never_starts_times_out_and_saves_stay_on_this_computer()
    {
        var steam = Service();
        var results = new List<bool>();
        steam.Connect(false, results.Add);

        // After 299 frames nothing has been decided; two more make 301 and bring the refusal.
        _test.Frames(kTimeoutFrames - 2);
        Assert.Empty(results);
        Assert.False(steam.IsDataStoreServiceLoaded);
        _test.Frames(2);

        Assert.Equal([false], results);
        // The time-out still opens the data store, since saves can go to this computer, while
        // achievements need Steam and stay unavailable.
        Assert.True(steam.IsDataStoreServiceLoaded);
        Assert.False(steam.IsAchievementsServiceLoaded);
        Assert.True(_test.Log.Has("[SteamPlatformService] The Steam client did not start within 5 s"));
        var progress = new GameProgressVO();
        progress.CompleteLevel(101);
        steam.SaveData(kKey, progress);
        Assert.True(File.Exists(Path.Combine(_test.DataFolder, "steam-saves", "keyPlayerProgress.dat")));
        Assert.Equal([101], Load(steam).completed);
    }

    [Fact]
    public void Progress_saved_while_steam_was_away_is_folded_into_the_remote_save_when_it_returns()
    {
        var steam = ConnectedService();
        var remote = new GameProgressVO();
        remote.CompleteLevel(101);
        steam.SaveData(kKey, remote);
        _client.Shutdown();
        var offline = Load(steam);
        offline.CompleteLevel(102);
        // The client is down, so 102 reaches only the copy on this computer; the remote file still
        // holds 101 alone. Loading after the restart must therefore combine the two.
        steam.SaveData(kKey, offline);

        _client.Initialise();
        var merged = Load(steam);

        Assert.Equal([101, 102], merged.completed);
    }

    [Fact]
    public void A_key_without_a_file_loads_a_new_record_and_a_damaged_file_is_kept_aside()
    {
        _test.Log.Expect("[UtilsEncryption] Cannot decrypt", "the file is damaged on purpose");
        _test.Log.Expect("could not be read; it was kept as", "the damaged file is kept aside");
        var steam = ConnectedService();
        Assert.Empty(Load(steam).completed);

        var damaged = new byte[40];
        Array.Fill(damaged, (byte)7);
        _client.RemoteStorage.FileWrite("keyPlayerProgress.dat", damaged, damaged.Length);
        var calls = 0;
        steam.LoadData<GameProgressVO>(kKey, record =>
        {
            calls++;
            Assert.Empty(record.completed);
        });

        // The caller is answered exactly once, with an empty record, even when the file cannot be
        // decrypted; the damaged bytes are kept unchanged under the backup name.
        Assert.Equal(1, calls);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_test.DataFolder, "steam-saves", "keyPlayerProgress.dat.backup")));
    }

    [Fact]
    public void A_save_larger_than_the_first_read_buffer_reads_back_whole()
    {
        var steam = ConnectedService();
        var progress = new GameProgressVO();
        foreach (var id in Enumerable.Range(100000, 30000))
        {
            progress.PlayLevel(id);
        }

        steam.SaveData(kKey, progress);
        // Without the copy on this computer the load has to read the remote file. The ids run from
        // 100000 to 129999, so the last one is found only if the end of the file was read too.
        File.Delete(Path.Combine(_test.DataFolder, "steam-saves", "keyPlayerProgress.dat"));

        Assert.True(new FileInfo(Path.Combine(_test.DataFolder, "steam", "remote", "keyPlayerProgress.dat")).Length > SteamSaveFiles.kReadBufferSize);
        Assert.Equal(1, Load(steam).GetPlayCount(129999));
    }

    [Fact]
    public void Achievements_are_unlocked_by_their_steam_names_and_each_report_is_answered()
    {
        _test.Log.Expect("Error unlocking achievement: achievement_unknown", "the test reports an achievement Steam does not know");
        var steam = ConnectedService();
        _test.Frames(1);
        var results = new List<bool>();

        steam.ReportAchievement("achievement_set_crystals", 1f, results.Add);
        Assert.True(_client.UserStats.GetAchievement("ACH_SET_CRYSTALS", out var achieved) && achieved);
        steam.ReportAchievement("achievement_unknown", 1f, results.Add);

        // The unknown key is answered with false and logged as an error, so a caller is not left
        // waiting.
        Assert.Equal([true, false], results);
        Assert.Contains("[SteamDataService] Error unlocking achievement: achievement_unknown", _test.Log.Errors);
    }

    [Fact]
    public void A_deleted_save_is_gone_here_and_remotely()
    {
        var steam = ConnectedService();
        var progress = new GameProgressVO();
        progress.CompleteLevel(101);
        steam.SaveData(kKey, progress);

        steam.DeleteData(kKey);

        Assert.False(_client.RemoteStorage.FileExists("keyPlayerProgress.dat"));
        // A copy left on this computer would bring level 101 back here.
        Assert.Empty(Load(steam).completed);
    }

    [Fact]
    public void The_save_file_settings_keep_the_shipped_password_and_salt()
    {
        var settings = SteamSaveFileSettings.Load(_test.World.Resources);

        // Fixed values are compared with the pair read from the game's resources, so a change to
        // that resource shows up here.
        Assert.Equal(("Ft7kPq3Wa5", "Hy6wNb2TcX8jMe"), (settings.password, settings.salt));
    }

    private static GameProgressVO Load(SteamPlatformService steam)
    {
        GameProgressVO? loaded = null;
        steam.LoadData<GameProgressVO>(kKey, record => loaded = record);
        // This relies on LoadData calling back before it returns; a later callback would leave the
        // result null.
        return loaded!;
    }

    private SteamPlatformService ConnectedService()
    {
        // The client is started before Connect, so the service is connected on return without a
        // frame being stepped. Achievement flags still need one frame.
        _client.Initialise();
        var steam = Service();
        steam.Connect(false, null);
        return steam;
    }

    private SteamPlatformService Service()
    {
        var sceneObject = new SceneObject(_test.World, nameof(SteamPlatformService));
        // The object stays inactive until the client is assigned, so the component first becomes
        // active with its client in place.
        sceneObject.SetActive(false);
        var steam = sceneObject.AddComponent<SteamPlatformService>();
        steam.client = _client;
        sceneObject.SetActive(true);
        // The count matches the six achievement names given to the client in the constructor.
        Assert.Equal(6, AchievementController.instance.numberOfAchievements);
        return steam;
    }
}
