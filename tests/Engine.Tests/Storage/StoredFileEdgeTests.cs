/*
 * Covers writing into missing folders, setting broken files aside, read-only stores, the size
 * bound on reads and the permissions of the data folder. The tests put files straight into the
 * temporary Folder, then open a store or call the helper and check both the result and what is
 * left on disk. Broken content is announced with LogSink.Expect before the store meets it.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The edges of the stored files that a deliberate fault went unseen in: folders not made yet, broken files met again and again, read-only runs.</summary>
public sealed class StoredFileEdgeTests : TemporaryFolderTest
{
    [Fact]
    public void A_first_save_into_folders_not_made_yet_makes_them_and_is_counted_with_its_time()
    {
        var path = Path.Combine(Folder, "new", "deeper", "save.json");
        var written = AtomicFile.WrittenOnThisThread;
        var ticks = AtomicFile.WritingTicksOnThisThread;
        var before = Stopwatch.GetTimestamp();

        AtomicFile.WriteAllText(path, "saved");

        var elapsed = Stopwatch.GetTimestamp() - before;
        Assert.Equal("saved", File.ReadAllText(path));
        Assert.Equal(written + 1, AtomicFile.WrittenOnThisThread);
        // The counters are compared with their earlier values because other tests may have written
        // on this thread. The time must be at least one tick and cannot exceed the span measured
        // around the call.
        Assert.InRange(AtomicFile.WritingTicksOnThisThread - ticks, 1, elapsed);
    }

    [Fact]
    public void Each_broken_file_met_in_turn_is_kept_under_a_new_name_and_none_is_overwritten()
    {
        LogSink.Expect("could not be read", "the stored file is broken three times on purpose");
        var path = Path.Combine(Folder, StoredPreferences.kFileName);

        // Each new store moves the broken file out of the way, so the next round can write to the
        // same path. The names then run .corrupt, .corrupt2, .corrupt3.
        foreach (var broken in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, broken);
            Assert.False(new StoredPreferences(Folder, Log).HasKey("anything"));
        }

        Assert.Equal("first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt2"));
        Assert.Equal("third", File.ReadAllText(path + ".corrupt3"));
    }

    [Fact]
    public void A_file_broken_after_its_first_values_starts_the_store_empty_rather_than_half_read()
    {
        LogSink.Expect("could not be read", "the stored file is broken on purpose");
        // The entry "a" is valid and comes first, so a reader that filled the store as it went
        // would keep the 5 after failing on "b".
        File.WriteAllText(
            Path.Combine(Folder, StoredPreferences.kFileName),
            """{ "version": 1, "values": { "a": { "int": 5 }, "b": { "colour": 1 } } }""");

        var prefs = new StoredPreferences(Folder, Log);

        Assert.Empty(prefs.Keys);
    }

    [Fact]
    public void A_run_that_writes_no_records_says_so_once_however_often_it_is_asked_to_save()
    {
        var prefs = new StoredPreferences(Folder, Log, readOnly: true);

        Assert.False(prefs.Save());
        Assert.False(prefs.Save());

        Assert.Single(LogSink.Warnings, line => line.StartsWith("[StoredPreferences] Not saving ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_that_writes_no_records_says_when_it_finds_the_file_broken()
    {
        LogSink.Expect("could not be read", "the stored file is broken on purpose");
        File.WriteAllText(Path.Combine(Folder, StoredPreferences.kFileName), "{ broken");

        _ = new StoredPreferences(Folder, Log, readOnly: true);

        Assert.Single(LogSink.Errors, line => line.Contains("its contents start empty and the file is left as it is", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_over_the_bound_is_refused_with_the_bound_in_megabytes()
    {
        var path = Path.Combine(Folder, "big");
        // One byte over the bound, 2,097,153 against 2,097,152, shows that the limit is exact from
        // above.
        File.WriteAllBytes(path, new byte[(2 * 1024 * 1024) + 1]);

        var refused = Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(path, 2 * 1024 * 1024));

        Assert.Contains("holds more than 2 MB", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_others_could_read_or_write_is_made_the_player_s_alone()
    {
        // Unix file modes are not supported on Windows, where reading or setting them throws.
        if (OperatingSystem.IsWindows())
            return;
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "data")).FullName;
        // Read, write and execute for everyone (0777), set explicitly because the process umask
        // could strip bits when the folder is created.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);

        PersistentDataFolder.MakePrivate(folder);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
