/*
 * Checks that loading a save copes with a disk that gets in the way, and that the bad file is kept
 * under a backup name. ConnectedService starts a local Steam client and returns it with the
 * connected service, so a test can write to the remote storage directly. One test blocks the
 * backup name with a folder; the other loads as a different user who may not read the local file.
 */
using Engine;
using Engine.Services;
using Tolvarin.Model.Data;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Steam;

/// <summary>Save files the disk refuses: one on this computer that cannot be read, a backup name that something else holds.</summary>
public sealed class SteamSaveFileRefusedTests : IDisposable
{
    private const string kKey = "keyPlayerProgress";

    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_damaged_save_is_kept_under_the_next_free_backup_name_when_a_folder_has_the_first()
    {
        _test.Log.Expect("[UtilsEncryption] Cannot decrypt", "the save is damaged on purpose");
        _test.Log.Expect("could not be read; it was kept as", "the damaged save is kept aside");
        var steam = ConnectedService(out var client);
        var damaged = new byte[40];
        Array.Fill(damaged, (byte)7);
        client.RemoteStorage.FileWrite(SteamPlatformService.GetDataPath(kKey), damaged, damaged.Length);
        var backup = Path.Combine(_test.DataFolder, SteamPlatformService.kLocalFolder, SteamPlatformService.GetDataPath(kKey)) + SteamSaveFiles.kBackupSuffix;
        // A folder with the backup's exact name means no file can be written there, so the damaged
        // bytes are expected under the same name with 2 added.
        Directory.CreateDirectory(backup);

        steam.LoadData<GameProgressVO>(kKey, _ => { });

        Assert.Equal(damaged, File.ReadAllBytes(backup + "2"));
    }

    [Fact]
    public void The_remote_copy_still_loads_and_the_refused_file_is_kept_aside_before_any_save_can_replace_it()
    {
        _test.Log.Expect("could not be read", "the save on this computer is made unreadable on purpose");
        var steam = ConnectedService(out _);
        var progress = new GameProgressVO();
        progress.CompleteLevel(101);
        progress.CompleteLevel(102);
        steam.SaveData(kKey, progress);
        var localFolder = Path.Combine(_test.DataFolder, SteamPlatformService.kLocalFolder);
        var local = Path.Combine(localFolder, SteamPlatformService.GetDataPath(kKey));
        // The bytes are read before access is taken away, to compare with the backup afterwards.
        var saved = File.ReadAllBytes(local);
        OtherUser.ShutOut(local);
        OtherUser.Own(_test.DataFolder);
        OtherUser.Own(localFolder);

        GameProgressVO? loaded = null;
        // Only the load runs as the other user; the save above was made normally, so a good remote
        // copy exists.
        OtherUser.Run(() => steam.LoadData<GameProgressVO>(kKey, record => loaded = record));

        // The local file cannot be read, so both levels must come from the remote copy.
        Assert.Equal([101, 102], loaded!.completed);
        // The backup holds the full bytes of a file the load could not open, and it is there after
        // a load alone, before another save.
        Assert.Equal(saved, File.ReadAllBytes(local + SteamSaveFiles.kBackupSuffix));
    }

    private SteamPlatformService ConnectedService(out LocalSteamClient client)
    {
        // The client gets no achievement names, as these tests only touch saves.
        client = new LocalSteamClient(_test.World, Path.Combine(_test.DataFolder, "steam"), 1234, []);
        client.Initialise();
        var sceneObject = new SceneObject(_test.World, nameof(SteamPlatformService));
        sceneObject.SetActive(false);
        var steam = sceneObject.AddComponent<SteamPlatformService>();
        steam.client = client;
        sceneObject.SetActive(true);
        steam.Connect(false, null);
        return steam;
    }
}
