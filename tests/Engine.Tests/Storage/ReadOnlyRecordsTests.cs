/*
 * Checks that a run told not to write can still read stored values while the disk stays unchanged,
 * first for preferences alone and then for a world's services. The last test covers the lock by
 * which one run claims a folder. The checks look at the files themselves, not just at return
 * values.
 */
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A run that does not own the data folder reads the player's records and changes none of them.</summary>
public sealed class ReadOnlyRecordsTests : TemporaryFolderTest
{
    [Fact]
    public void Read_only_preferences_read_the_saved_values_and_leave_the_file_and_a_broken_one_as_they_are()
    {
        LogSink.Expect("could not be read", "one stored file is broken on purpose");
        var owner = new StoredPreferences(Folder, Log);
        owner.SetInt("progress", 5);
        owner.Save();
        var saved = File.ReadAllBytes(owner.FilePath);

        var reader = new StoredPreferences(Folder, Log, readOnly: true);
        reader.SetInt("progress", 0);

        // A second reader is opened so that the 5 comes from the file and not from the first
        // reader's memory, which was just set to 0.
        Assert.Equal(5, new StoredPreferences(Folder, Log, readOnly: true).GetInt("progress"));
        Assert.False(reader.Save());
        Assert.Equal(saved, File.ReadAllBytes(owner.FilePath));
        File.WriteAllText(owner.FilePath, "{ broken");
        Assert.False(new StoredPreferences(Folder, Log, readOnly: true).HasKey("progress"));
        Assert.Equal("{ broken", File.ReadAllText(owner.FilePath));
    }

    [Fact]
    public void A_world_that_writes_no_records_leaves_the_service_files_and_analytics_alone()
    {
        var world = OpenWorld(new WorldSettings { PersistentDataPath = Folder, WritesPlayerRecords = false });
        world.Log.WriteToConsole = false;
        var cloud = new LocalGameServices(world, Folder).Cloud;
        var analytics = new LocalAnalyticsSink(world, Folder);
        cloud.Initialise();
        world.RunFrames(1);

        cloud.SetString("completed", "101");
        analytics.LogEvent("level_complete");

        // Files and folders both count as entries here, so even an empty subfolder would fail the
        // test.
        Assert.Empty(Directory.GetFileSystemEntries(Folder));
    }

    [Fact]
    public void A_folder_is_claimed_by_one_run_at_a_time_and_free_again_when_it_lets_go()
    {
        var other = Directory.CreateDirectory(Path.Combine(Folder, "other")).FullName;
        using (var first = DataFolderLock.TryTake(Folder))
        {
            Assert.NotNull(first);
            // A second claim gives null rather than an exception, even inside the same process,
            // and a claim on a subfolder is independent of it.
            Assert.Null(DataFolderLock.TryTake(Folder));
            using var elsewhere = DataFolderLock.TryTake(other);
            Assert.NotNull(elsewhere);
        }

        using var again = DataFolderLock.TryTake(Folder);
        Assert.NotNull(again);
    }
}
