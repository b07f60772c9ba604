/*
 * Prepares a data folder under the scratch root, runs Program.Main on it in this process, and
 * checks the exit code, the captured console and what is left in the folder. The constructor makes
 * the folder private and points XDG_DATA_HOME at it; each test then spoils or claims it before
 * calling Run. Most tests unset DISPLAY, so a run that gets past the folder checks ends at the
 * missing display instead of opening a window. The link tests share LinkedDataHome for the set-up
 * and AssertJudged for the verdict. Environment and console belong to the whole process, which is
 * why the collection forbids parallel runs.
 */
namespace Tolvarin.Desktop.Tests;

/// <summary>Whose data folder a run may write: one run at a time, and only a folder that is the player's own.</summary>
[Collection(HostFolders.kCollection)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderTests : IDisposable
{
    private readonly HostFolders _folders = new();
    /// <summary>
    /// The real folder, also in the link tests, where the game is given another path to it.
    /// </summary>
    private readonly string _dataFolder;

    public DataFolderTests()
    {
        var dataHome = Path.Combine(_folders.Root, "share");
        _dataFolder = Directory.CreateDirectory(Path.Combine(dataHome, "Tolvarin")).FullName;
        // Set outright because the mode of a new folder depends on the umask: one that leaves the
        // group write access would get the folder refused in tests that are about something else.
        File.SetUnixFileMode(_dataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _folders.Set("XDG_DATA_HOME", dataHome);
    }

    public void Dispose() => _folders.Dispose();

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_exits_without_touching_the_first_ones_files()
    {
        File.WriteAllText(Path.Combine(_dataFolder, "tolvarin.log"), "the running game's log\n");
        File.WriteAllText(Path.Combine(_dataFolder, "preferences.json"), "the running game's records");
        // The running game's claim, as the operating system holds it for that process.
        using var running = new FileStream(Path.Combine(_dataFolder, "instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        // A missing display also ends with kCannotStart, so the exit code alone does not show that
        // the lock stopped the run; the message checked below does.
        _folders.Set("DISPLAY", null);

        var (exitCode, console) = Run(["--frames", "1"]);

        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.Contains($"the game is already running with the data folder {_dataFolder}", console, StringComparison.Ordinal);
        Assert.Equal("the running game's log\n", File.ReadAllText(Path.Combine(_dataFolder, "tolvarin.log")));
        Assert.Equal("the running game's records", File.ReadAllText(Path.Combine(_dataFolder, "preferences.json")));
        // A start moves the last log to this name, so its absence shows that the run gave up
        // before it touched the logs.
        Assert.False(File.Exists(Path.Combine(_dataFolder, "tolvarin.previous.log")));
    }

    [Fact]
    public void A_mistyped_level_is_refused_before_the_last_runs_log_is_moved()
    {
        File.WriteAllText(Path.Combine(_dataFolder, "tolvarin.log"), "the last real run's log\n");
        _folders.Set("DISPLAY", null);

        var (exitCode, console) = Run(["--level", "999", "--frames", "1"]);

        // With no display either, kUsage instead of kCannotStart shows that the level is judged
        // before the display is looked for.
        Assert.Equal(ExitCodes.kUsage, exitCode);
        // The list comes from the levels that ship, so adding or removing one changes this text.
        Assert.Contains("there is no level 999: --level takes a shipped level: 101-112, 201-212", console, StringComparison.Ordinal);
        Assert.Equal("the last real run's log\n", File.ReadAllText(Path.Combine(_dataFolder, "tolvarin.log")));
        Assert.False(File.Exists(Path.Combine(_dataFolder, "tolvarin.previous.log")));
    }

    [Fact]
    public void A_folder_at_the_lock_files_name_stops_the_start_with_a_line_saying_what_to_move()
    {
        Directory.CreateDirectory(Path.Combine(_dataFolder, "instance.lock"));
        _folders.Set("DISPLAY", null);

        var (exitCode, console) = Run(["--frames", "1"]);

        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.Contains($"Tolvarin: {_dataFolder}/instance.lock is a folder, not the game's lock file; move it away and start the game again", console, StringComparison.Ordinal);
        // Unlike a folder that is merely refused for saving, this one ends the start before the
        // display is looked for.
        Assert.DoesNotContain("no display", console, StringComparison.Ordinal);
        // Entries leaves out instance.lock, so empty means that nothing was made beside the folder
        // planted there.
        Assert.Empty(Entries());
    }

    [X11Fact]
    public void The_editor_beside_a_running_game_writes_none_of_the_players_records()
    {
        File.WriteAllText(Path.Combine(_dataFolder, "preferences.json"), "{\"version\":1,\"values\":{}}");
        var before = Entries();
        using var running = new FileStream(Path.Combine(_dataFolder, "instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        // DISPLAY stays set, since the editor has to open its window; --frames 30 makes the run
        // end by itself.
        var (exitCode, console) = Run(["--editor", "--frames", "30", "--size", "320x180"]);

        Assert.Equal(ExitCodes.kSuccess, exitCode);
        Assert.Contains("the editor saves its level files but none of the player's records", console, StringComparison.Ordinal);
        // Compares names only; the contents of the preferences are checked on their own.
        Assert.Equal(before, Entries());
        Assert.Equal("{\"version\":1,\"values\":{}}", File.ReadAllText(Path.Combine(_dataFolder, "preferences.json")));
    }

    /// <summary>
    /// The modes are 777, 775 and 757: write access for the group alone or for others alone is
    /// enough to refuse the folder.
    /// </summary>
    [Theory]
    [InlineData(0b111_111_111)]
    [InlineData(0b111_111_101)]
    [InlineData(0b111_101_111)]
    public void A_data_folder_others_may_write_in_is_refused_and_nothing_is_written_into_it(int mode)
    {
        File.SetUnixFileMode(_dataFolder, (UnixFileMode)mode);
        var outside = Path.Combine(_folders.Root, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // A log written by name would follow this link and overwrite the outside file, so the
        // file's text shows whether the run wrote through it.
        File.CreateSymbolicLink(Path.Combine(_dataFolder, "tolvarin.log"), outside);
        _folders.Set("DISPLAY", null);

        var (exitCode, console) = Run(["--frames", "1"]);

        // The run went on to look for a display: the refusal did not stop it.
        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.Contains($"Not saving into {_dataFolder}: other users may write in the data folder", console, StringComparison.Ordinal);
        Assert.Contains("no display", console, StringComparison.Ordinal);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // The link is still there and still alone: the run neither moved it aside as an old log
        // nor added a file.
        Assert.Equal(["tolvarin.log"], Entries());
    }

    [Fact]
    public void A_data_folder_the_player_owns_is_made_private_at_start_so_its_files_are_theirs_alone()
    {
        // Mode 755 lets others read but not write, so the folder is accepted and then tightened to
        // 700.
        File.SetUnixFileMode(_dataFolder, (UnixFileMode)0b111_101_101);
        _folders.Set("DISPLAY", null);

        Run(["--frames", "1"]);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_dataFolder));
    }

    [SuperuserFact]
    public void A_data_folder_of_another_user_is_refused_with_the_reason()
    {
        // Root can write here whoever owns the folder, so an empty folder afterwards comes from
        // the ownership check and not from a failed write.
        GiveAway(["65534", _dataFolder]);
        _folders.Set("DISPLAY", null);

        var (_, console) = Run(["--frames", "1"]);

        Assert.Contains($"Not saving into {_dataFolder}: the data folder {_dataFolder} belongs to another user (user id 65534", console, StringComparison.Ordinal);
        Assert.Empty(Entries());
    }

    /// <summary>
    /// A link at the data folder's name is trusted only where nobody else could have made it or could turn it elsewhere:
    /// in a folder others may write in, only a sticky one (as the temporary folder is) keeps them off the player's link.
    /// </summary>
    [Theory]
    [InlineData(0b111_111_111, "where other users may write (its mode is 777)")]
    [InlineData(0b111_111_101, "where other users may write (its mode is 775)")]
    [InlineData(0b1_111_111_111, null)]
    [InlineData(0b111_101_101, null)]
    public void A_link_at_the_data_folder_is_judged_by_the_folder_that_holds_it(int holderMode, string? refusal)
    {
        var (home, link) = LinkedDataHome();
        // The mode goes on the folder that holds the link; the link's target stays private to the
        // player.
        File.SetUnixFileMode(home, (UnixFileMode)holderMode);

        AssertJudged(link, refusal is null ? null : $"the data folder {link} is a link in {home}, {refusal}");
    }

    /// <summary>Another user may plant a link to one of the player's folders; the player's own link in another user's folder can be turned elsewhere by them.</summary>
    [SuperuserTheory]
    [InlineData(true, "is a link made by another user (user id 65534, the game runs as 0)")]
    [InlineData(false, "is a link in {0}, which belongs to another user (user id 65534, the game runs as 0)")]
    public void A_link_at_the_data_folder_that_another_user_could_turn_elsewhere_is_refused(bool linkTheirs, string refusal)
    {
        var (home, link) = LinkedDataHome();
        // Mode 1777 is accepted in the test above, which leaves ownership as the only ground for
        // refusal.
        File.SetUnixFileMode(home, (UnixFileMode)0b1_111_111_111);
        // With -h chown changes the link itself; without it the change would pass through to the
        // data folder and test another rule.
        GiveAway(linkTheirs ? ["-h", "65534", link] : ["65534", home]);

        // Only the second row has a {0} to fill with the holding folder; the first comes through
        // unchanged.
        AssertJudged(link, $"the data folder {link} " + string.Format(System.Globalization.CultureInfo.InvariantCulture, refusal, home));
    }

    /// <summary>A data home beside the usual one whose "Tolvarin" is a link, relative as a shell's ln makes it, to the player's data folder.</summary>
    private (string Home, string Link) LinkedDataHome()
    {
        var home = Directory.CreateDirectory(Path.Combine(_folders.Root, "linked")).FullName;
        var link = Path.Combine(home, "Tolvarin");
        // A relative target is resolved from the link's own folder: linked/../share/Tolvarin is
        // _dataFolder.
        File.CreateSymbolicLink(link, Path.Combine("..", "share", "Tolvarin"));
        // Replaces the constructor's value. HostFolders keeps the value it saved first, so Dispose
        // still restores the one from before the test.
        _folders.Set("XDG_DATA_HOME", home);
        _folders.Set("DISPLAY", null);
        return (home, link);
    }

    /// <summary>Runs the game on the linked data folder: refused with the reason, its target untouched, or accepted and saved into.</summary>
    private void AssertJudged(string link, string? refusal)
    {
        // Starts at 755 so that the mode tells what happened: an accepted run tightens it to 700,
        // a refused one must leave it alone.
        File.SetUnixFileMode(_dataFolder, (UnixFileMode)0b111_101_101);

        var (exitCode, console) = Run(["--frames", "1"]);

        // The run went on to look for a display either way: a refusal only keeps it from saving.
        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.Contains("no display", console, StringComparison.Ordinal);
        if (refusal is null)
        {
            Assert.DoesNotContain("Not saving", console, StringComparison.Ordinal);
            Assert.Contains("tolvarin.log", Entries());
        }
        else
        {
            Assert.Contains($"Not saving into {link}: {refusal}; the game runs", console, StringComparison.Ordinal);
            Assert.Empty(Entries());
            // Checked by itself because Entries hides the lock file.
            Assert.False(File.Exists(Path.Combine(_dataFolder, "instance.lock")));
            Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(_dataFolder));
        }
    }

    private static void GiveAway(string[] chownArgs)
    {
        using var chown = System.Diagnostics.Process.Start("chown", chownArgs);
        chown.WaitForExit();
        // Fails here if the owner could not be changed, before a later check fails for a
        // misleading reason.
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>
    /// Leaves out the lock file, which tests and runs both create, and sorts the names because the
    /// file system promises no order.
    /// </summary>
    private string[] Entries() => [.. Directory.GetFileSystemEntries(_dataFolder).Select(Path.GetFileName).Where(name => name != "instance.lock").Order(StringComparer.Ordinal)!];

    private static (int ExitCode, string Console) Run(string[] args)
    {
        // Takes standard output and error together, so a test need not know which of them a
        // message went to.
        var output = new StringWriter();
        var (savedOut, savedError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            // The tuple is evaluated from left to right, so the console is read after Main has
            // returned.
            return (Program.Main(args), output.ToString());
        }
        finally
        {
            // Restored even when Main throws, or later tests would go on writing into this buffer.
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }
}
