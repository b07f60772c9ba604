/*
 * Follows the plain preference store through saving, reopening, failed writes and corrupt files.
 * Open builds a new store over the same Folder, which stands for the next run, since the two
 * stores share nothing but the file. Failures are expected to surface as a false result from Save
 * or a log line, while the values in memory stay usable.
 */
using Engine;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StoredPreferencesTests : TemporaryFolderTest
{
    [Fact]
    public void Values_of_each_type_survive_a_save_and_a_new_run()
    {
        var prefs = Open();
        prefs.SetInt("keyTrackingAnalytics", 1);
        // The float is compared exactly after reopening, so its stored text must lose no bits. NaN
        // has no JSON number form, and the string below holds quotes and a line break that must be
        // escaped.
        prefs.SetFloat("volume", 0.1f + 0.2f);
        prefs.SetFloat("odd", float.NaN);
        prefs.SetString("keyLastFile", "level \"one\"\n.xml");
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        Assert.True(prefs.Save());

        var again = Open();
        Assert.Equal(1, again.GetInt("keyTrackingAnalytics"));
        Assert.Equal(0.1f + 0.2f, again.GetFloat("volume"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("level \"one\"\n.xml", again.GetString("keyLastFile"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(StoredValueKind.Float, again.KindOf("volume"));
    }

    [Fact]
    public void A_value_read_as_another_type_or_missing_gives_the_fallback()
    {
        var prefs = Open();
        // The text looks like a number but is not converted: GetInt gives its default of 0, while
        // the key still counts as present.
        prefs.SetString("text", "5");
        Assert.Equal(0, prefs.GetInt("text"));
        Assert.Equal(7, prefs.GetInt("missing", 7));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        Assert.True(prefs.HasKey("text"));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_last_save_intact()
    {
        var prefs = Open();
        prefs.SetInt("progress", 3);
        prefs.Save();
        var before = File.ReadAllBytes(prefs.FilePath);

        Assert.Throws<IOException>(() => AtomicFile.Write(prefs.FilePath, stream =>
        {
            // Writes half of the old content and then fails. If the target were written directly
            // it would now be cut short, so the unchanged bytes show that the stream goes to a
            // temporary file, which is removed before the exception reaches the caller.
            stream.Write(before.AsSpan(0, before.Length / 2));
            throw new IOException("disk full");
        }));

        Assert.Equal(before, File.ReadAllBytes(prefs.FilePath));
        Assert.False(File.Exists(AtomicFile.TemporaryPathOf(prefs.FilePath)));
        Assert.Equal(3, Open().GetInt("progress"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_a_temporary_file_that_the_next_run_discards()
    {
        var prefs = Open();
        prefs.SetInt("progress", 3);
        prefs.Save();
        // Imitates a crash by leaving a half-written temporary file beside a good save; the next
        // store must read the save and delete the leftover.
        File.WriteAllText(AtomicFile.TemporaryPathOf(prefs.FilePath), "{\"version\":1,\"values\":{\"progress\":{\"in");

        var again = Open();
        Assert.Equal(3, again.GetInt("progress"));
        Assert.False(File.Exists(AtomicFile.TemporaryPathOf(prefs.FilePath)));
        Assert.Contains(LogSink.Lines, line => line.StartsWith("[StoredPreferences] Discarded an unfinished write", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are JSON cut off midway, a version that is not accepted, an unknown value kind,
    /// text where an int belongs, and bytes that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"progress\":{\"in")]
    [InlineData("{\"version\":9,\"values\":{}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"colour\":1}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":\"x\"}}}")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_file_is_kept_asideLogged_and_not_overwritten(string content)
    {
        LogSink.Expect("could not be read", "the stored file is corrupt on purpose");
        var path = Path.Combine(Folder, StoredPreferences.kFileName);
        File.WriteAllText(path, content);
        // The first free name is already taken, so the broken file must go to .corrupt2 and leave
        // the older one alone.
        File.WriteAllText(path + ".corrupt", "an older casualty");

        var prefs = Open();
        Assert.Empty(prefs.Keys);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt2"));
        Assert.Equal("an older casualty", File.ReadAllText(path + ".corrupt"));
        Assert.Contains(LogSink.Lines, line => line.StartsWith("[StoredPreferences]", StringComparison.Ordinal) && line.Contains(".corrupt2", StringComparison.Ordinal));

        // With the broken file out of the way the store still works, and a save puts a good file
        // at the usual path.
        prefs.SetInt("fresh", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    [Fact]
    public void A_save_the_disk_refuses_isLogged_and_the_values_stay()
    {
        LogSink.Expect("Cannot save", "the disk refuses the save on purpose");
        // A file stands where a parent folder is needed, so the folder cannot be made. Opening the
        // store must still succeed, and just the save reports failure.
        var blocked = Path.Combine(Folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var prefs = new StoredPreferences(Path.Combine(blocked, "inner"), Log);
        prefs.SetInt("a", 1);
        Assert.False(prefs.Save());
        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Contains(LogSink.Lines, line => line.StartsWith("[StoredPreferences] Cannot save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_fails_with_any_error_isLogged_and_the_game_goes_on()
    {
        LogSink.Expect("Cannot save", "the save path is made to fail on purpose");
        // A path the runtime refuses outright fails with an argument error, not an I/O error.
        var prefs = new StoredPreferences(Path.Combine(Folder, "bad\0name"), Log);
        prefs.SetInt("a", 1);

        Assert.False(prefs.Save());

        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Contains(LogSink.Lines, line => line.StartsWith("[StoredPreferences] Cannot save", StringComparison.Ordinal));
    }

    private StoredPreferences Open() => new(Folder, Log);
}
