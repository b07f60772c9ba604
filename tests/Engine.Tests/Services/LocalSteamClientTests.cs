/*
 * Exercises a local Steam client whose files and achievements live in the test's temporary folder.
 * Nothing answers until Initialise is called; after that, storage calls and achievement changes
 * give their result at once, while requested statistics arrive through an event in the next frame.
 * Creating a second client over the same folder shows what survives into another run.
 */
using Engine;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class LocalSteamClientTests : TemporaryFolderTest
{
    [Fact]
    public void Before_initialisation_nothing_answers()
    {
        var steam = Client();
        Assert.False(steam.IsInitialised);
        Assert.False(steam.RemoteStorage.FileWrite("keyPlayerProgress.dat", [1, 2, 3], 3));
        Assert.False(steam.RemoteStorage.FileExists("keyPlayerProgress.dat"));
        Assert.False(steam.UserStats.RequestCurrentStats());
        Assert.False(steam.UserStats.SetAchievement("ACH_FIRST"));
        Assert.False(steam.UserStats.GetAchievement("ACH_FIRST", out _));
    }

    [Fact]
    public void Remote_storage_writes_reads_and_deletes_plain_file_names_only()
    {
        var steam = Client();
        steam.Initialise();
        var storage = steam.RemoteStorage;
        // The length argument decides how much is stored: of the four bytes given, only the first
        // three are written.
        Assert.True(storage.FileWrite("keyPlayerProgress.dat", [1, 2, 3, 4], 3));
        Assert.True(storage.FileExists("keyPlayerProgress.dat"));

        var buffer = new byte[200000];
        Assert.Equal(3, storage.FileRead("keyPlayerProgress.dat", buffer, buffer.Length));
        Assert.Equal([1, 2, 3], buffer[..3]);
        // FileRead returns the number of bytes copied, limited by the count asked for: two of the
        // three stored. A missing file gives zero instead of an exception.
        Assert.Equal(2, storage.FileRead("keyPlayerProgress.dat", buffer, 2));
        Assert.Equal(0, storage.FileRead("missing.dat", buffer, buffer.Length));

        // Names with a folder part, the parent folder and an empty name are refused with false,
        // not with an exception.
        foreach (var name in new[] { "../escape.dat", "a/b.dat", "..", string.Empty })
        {
            Assert.False(storage.FileWrite(name, [1], 1));
        }

        Assert.False(File.Exists(Path.Combine(Folder, "escape.dat")));
        Assert.True(storage.FileDelete("keyPlayerProgress.dat"));
        Assert.False(storage.FileDelete("keyPlayerProgress.dat"));
    }

    [Fact]
    public void Statistics_arrive_at_the_next_frame_and_stored_achievements_last()
    {
        var steam = Client();
        steam.Initialise();
        var received = new List<SteamUserStatsReceived>();
        steam.UserStats.EventUserStatsReceived += received.Add;
        Assert.True(steam.UserStats.RequestCurrentStats());
        // True from RequestCurrentStats only means that the request was accepted; the event has
        // not been raised yet.
        Assert.Empty(received);
        Harness.World.RunFrames(1);
        Assert.Equal([new SteamUserStatsReceived(480, SteamUserStatsReceived.kResultOk, LocalSteamClient.kLocalUserId)], received);

        Assert.True(steam.UserStats.SetAchievement("ACH_FIRST"));
        // Only the names passed to the client's constructor are known, and any other is refused.
        Assert.False(steam.UserStats.SetAchievement("ACH_UNKNOWN"));
        Assert.True(steam.UserStats.GetAchievement("ACH_FIRST", out var achieved));
        Assert.True(achieved);
        Assert.True(steam.UserStats.StoreStats());

        var nextRun = Client();
        nextRun.Initialise();
        Assert.True(nextRun.UserStats.GetAchievement("ACH_FIRST", out achieved));
        Assert.True(achieved);
        // The return value says whether the achievement is known, and the out value whether it is
        // achieved. ACH_SECOND is known but not achieved.
        Assert.True(nextRun.UserStats.GetAchievement("ACH_SECOND", out achieved));
        Assert.False(achieved);

        nextRun.UserStats.FailRequests = true;
        nextRun.UserStats.EventUserStatsReceived += received.Add;
        nextRun.UserStats.RequestCurrentStats();
        Harness.World.RunFrames(1);
        // A failed request still raises the event, and the failure shows only in its Result.
        Assert.Equal(SteamUserStatsReceived.kResultFail, received[^1].Result);
    }

    /// <summary>
    /// Each call builds a separate client over the same folder and achievement names. The 480 comes
    /// back as the first value of the statistics event.
    /// </summary>
    private LocalSteamClient Client() => new(Harness.World, Folder, 480, ["ACH_FIRST", "ACH_SECOND"]);
}
