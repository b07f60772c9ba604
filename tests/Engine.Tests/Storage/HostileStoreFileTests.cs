/*
 * Checks that saving never writes through a planted link and that reading stops at a size bound
 * and at anything but a regular file. The tests work at two levels: directly on AtomicFile and
 * BoundedFile, and through StoredPreferences and the cloud store, where a refused file must end up
 * at its ".corrupt" name with the store empty. Links are judged by two results together, the
 * untouched file outside and a final path that is no link.
 */
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>What a store does with files it did not write: links planted beside its file, and files far larger than any save.</summary>
public sealed class HostileStoreFileTests : TemporaryFolderTest
{
    [Fact]
    public void A_link_planted_at_the_temporary_name_is_removed_and_the_file_it_points_at_is_never_written()
    {
        var outside = Path.Combine(Folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        var prefs = new StoredPreferences(Folder, Log);
        // A save writes the temporary name first and then moves it over the real one. Following
        // this link would overwrite the outside file, and moving the link itself would leave the
        // preferences path pointing outside, which the LinkTarget check catches.
        File.CreateSymbolicLink(AtomicFile.TemporaryPathOf(prefs.FilePath), outside);
        prefs.SetInt("progress", 7);

        Assert.True(prefs.Save());

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Null(new FileInfo(prefs.FilePath).LinkTarget);
        Assert.False(File.Exists(AtomicFile.TemporaryPathOf(prefs.FilePath)));
        Assert.Equal(7, new StoredPreferences(Folder, Log).GetInt("progress"));
    }

    [Fact]
    public void A_save_replaces_a_link_at_the_file_itself_instead_of_writing_through_it()
    {
        var outside = Path.Combine(Folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        var path = Path.Combine(Folder, "save.json");
        File.CreateSymbolicLink(path, outside);

        // Here the link sits at the final name, so the move has to replace the link itself and
        // leave its target alone.
        AtomicFile.WriteAllText(path, "{}");

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(path));
    }

    [Fact]
    public void A_preferences_file_far_larger_than_any_real_one_is_kept_aside_unread_and_the_store_starts_empty()
    {
        LogSink.Expect("could not be read", "the stored file is oversized on purpose");
        // Well-formed, so only its size tells it from a real file.
        var path = Path.Combine(Folder, StoredPreferences.kFileName);
        using (var writer = new StreamWriter(path))
        {
            writer.Write("{\"version\":1,\"values\":{\"progress\":{\"int\":3},\"filler\":{\"string\":\"");
            // The filler alone is as long as the bound, so the JSON around it pushes the file just
            // past it. The "progress" entry comes first, so even a partial read that kept it would
            // show up in HasKey.
            writer.Write(new string('x', BoundedFile.kLargestStoredFile));
            writer.Write("\"}}}");
        }

        var prefs = new StoredPreferences(Folder, Log);

        Assert.False(prefs.HasKey("progress"));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.Contains(LogSink.Lines, line => line.StartsWith("[StoredPreferences] ", StringComparison.Ordinal) && line.Contains("far more than any real one", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_state_file_far_larger_than_any_real_one_is_kept_aside_unread()
    {
        LogSink.Expect("could not be read", "the stored file is oversized on purpose");
        var world = OpenWorld(new WorldSettings { PersistentDataPath = Folder });
        // Turns off only the console copy; the assertion below still finds the line in LogSink.
        world.Log.WriteToConsole = false;
        var path = Path.Combine(Folder, LocalGameServices.kCloudFolder, LocalCloudKeyValueStore.kFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One character fills one byte here, so the value reaches the bound and the surrounding
        // JSON exceeds it.
        File.WriteAllText(path, "{\"completed\":\"" + new string('1', BoundedFile.kLargestStoredFile) + "\"}");

        var cloud = new LocalGameServices(world, Folder).Cloud;

        Assert.Equal(string.Empty, cloud.GetString("completed"));
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.Contains(LogSink.Lines, line => line.StartsWith("[LocalCloudKeyValueStore] ", StringComparison.Ordinal) && line.Contains("far more than any real one", StringComparison.Ordinal));
    }

    /// <summary>Only a regular file is opened: anything else at a file's name is refused, unopened, as what it is.</summary>
    [Theory]
    [InlineData("pipe", "it is a pipe, not a file")]
    [InlineData("device", "it is a device, not a file")]
    [InlineData("folder", "it is a folder, not a file")]
    public void A_stored_file_that_is_no_regular_file_is_refused_unopened_saying_what_it_is(string kind, string reason)
    {
        var path = Path.Combine(Folder, "stored.json");
        // Stays null for the other kinds, which a using declaration allows. The waiting writer
        // means that a reader which wrongly opened the pipe would return text and fail the
        // assertion instead of blocking.
        using var pipe = kind == "pipe" ? NamedPipe.Feed(path, "{\"opened\":true}"u8.ToArray()) : null;
        if (kind == "device")
        {
            // Linux's endless device, behind a link as a planted one would be.
            File.CreateSymbolicLink(path, "/dev/zero");
        }
        else if (kind == "folder")
        {
            Directory.CreateDirectory(path);
        }

        // Throws demands exactly IOException, so a derived type such as FileNotFoundException
        // fails the test. For the device, the message must describe what the link leads to, not
        // the link.
        var error = Assert.Throws<IOException>(() => BoundedFile.ReadStoredText(path));

        Assert.Equal(reason, error.Message);
    }

    [Fact]
    public void A_file_that_never_ends_is_read_no_further_than_the_bound()
    {
        // Linux's endless device: a link at a store's file must not fill the memory.
        Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes("/dev/zero", 1024));
        File.WriteAllBytes(Path.Combine(Folder, "small"), [1, 2, 3]);
        // The bound is inclusive: a file of 3 bytes passes a limit of 3.
        Assert.Equal([1, 2, 3], BoundedFile.ReadAllBytes(Path.Combine(Folder, "small"), 3));
    }
}
