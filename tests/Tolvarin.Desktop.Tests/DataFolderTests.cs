namespace Tolvarin.Desktop.Tests;

/// <summary>Whose data folder a run may write: one run at a time, and only a folder that is the player's own.</summary>
[Collection(HostFolders.kCollection)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderTests : IDisposable
{
    private readonly HostFolders _folders = new();
    private readonly string _dataFolder;

    public DataFolderTests()
    {
        var dataHome = Path.Combine(_folders.Root, "share");
        _dataFolder = Directory.CreateDirectory(Path.Combine(dataHome, "Tolvarin")).FullName;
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
        _folders.Set("DISPLAY", null);

        var (exitCode, console) = Run(["--frames", "1"]);

        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.Contains($"the game is already running with the data folder {_dataFolder}", console, StringComparison.Ordinal);
        Assert.Equal("the running game's log\n", File.ReadAllText(Path.Combine(_dataFolder, "tolvarin.log")));
        Assert.Equal("the running game's records", File.ReadAllText(Path.Combine(_dataFolder, "preferences.json")));
        Assert.False(File.Exists(Path.Combine(_dataFolder, "tolvarin.previous.log")));
    }

    [Fact]
    public void A_mistyped_level_is_refused_before_the_last_runs_log_is_moved()
    {
        File.WriteAllText(Path.Combine(_dataFolder, "tolvarin.log"), "the last real run's log\n");
        _folders.Set("DISPLAY", null);

        var (exitCode, console) = Run(["--level", "999", "--frames", "1"]);

        Assert.Equal(ExitCodes.kUsage, exitCode);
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
        Assert.DoesNotContain("no display", console, StringComparison.Ordinal);
        Assert.Empty(Entries());
    }

    [X11Fact]
    public void The_editor_beside_a_running_game_writes_none_of_the_players_records()
    {
        File.WriteAllText(Path.Combine(_dataFolder, "preferences.json"), "{\"version\":1,\"values\":{}}");
        var before = Entries();
        using var running = new FileStream(Path.Combine(_dataFolder, "instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        var (exitCode, console) = Run(["--editor", "--frames", "30", "--size", "320x180"]);

        Assert.Equal(ExitCodes.kSuccess, exitCode);
        Assert.Contains("the editor saves its level files but none of the player's records", console, StringComparison.Ordinal);
        Assert.Equal(before, Entries());
        Assert.Equal("{\"version\":1,\"values\":{}}", File.ReadAllText(Path.Combine(_dataFolder, "preferences.json")));
    }

    [Theory]
    [InlineData(0b111_111_111)]
    [InlineData(0b111_111_101)]
    [InlineData(0b111_101_111)]
    public void A_data_folder_others_may_write_in_is_refused_and_nothing_is_written_into_it(int mode)
    {
        File.SetUnixFileMode(_dataFolder, (UnixFileMode)mode);
        var outside = Path.Combine(_folders.Root, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        File.CreateSymbolicLink(Path.Combine(_dataFolder, "tolvarin.log"), outside);
        _folders.Set("DISPLAY", null);

        var (exitCode, console) = Run(["--frames", "1"]);

        // The run went on to look for a display: the refusal did not stop it.
        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.Contains($"Not saving into {_dataFolder}: other users may write in the data folder", console, StringComparison.Ordinal);
        Assert.Contains("no display", console, StringComparison.Ordinal);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(["tolvarin.log"], Entries());
    }

    [Fact]
    public void A_data_folder_the_player_owns_is_made_private_at_start_so_its_files_are_theirs_alone()
    {
        File.SetUnixFileMode(_dataFolder, (UnixFileMode)0b111_101_101);
        _folders.Set("DISPLAY", null);

        Run(["--frames", "1"]);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_dataFolder));
    }

    [SuperuserFact]
    public void A_data_folder_of_another_user_is_refused_with_the_reason()
    {
        using (var chown = System.Diagnostics.Process.Start("chown", ["65534", _dataFolder]))
        {
            chown.WaitForExit();
            Assert.Equal(0, chown.ExitCode);
        }

        _folders.Set("DISPLAY", null);

        var (_, console) = Run(["--frames", "1"]);

        Assert.Contains($"Not saving into {_dataFolder}: the data folder {_dataFolder} belongs to another user (user id 65534", console, StringComparison.Ordinal);
        Assert.Empty(Entries());
    }

    private string[] Entries() => [.. Directory.GetFileSystemEntries(_dataFolder).Select(Path.GetFileName).Where(name => name != "instance.lock").Order(StringComparer.Ordinal)!];

    private static (int ExitCode, string Console) Run(string[] args)
    {
        var output = new StringWriter();
        var (savedOut, savedError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            return (Program.Main(args), output.ToString());
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }
}
