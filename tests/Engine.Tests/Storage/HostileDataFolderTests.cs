/*
 * Puts pipes, links, folders, a socket, nulls and broken text where the stores, the analytics sink
 * and the folder lock expect their own files. The shared pattern is to plant the obstacle under
 * Folder, open the store on it, then check three things: what the store read, what became of the
 * obstacle, and what was logged. A file that cannot be used is expected to move to its name plus
 * ".corrupt", with the store starting empty. Log texts that a test provokes are announced to
 * LogSink before the store opens. The tables PipeCases and FolderCases let one test body serve
 * several stores.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>What the stores do when the data folder holds something other than the files they wrote: pipes, nulls, a socket, names that cannot be taken.</summary>
public sealed class HostileDataFolderTests : TemporaryFolderTest
{
    /// <summary>
    /// Appears as a key or achievement name in the piped content, so finding it in a store proves
    /// that the pipe was read.
    /// </summary>
    private const string kFromPipe = "fromPipe";

    /// <summary>Each store's file, what a pipe in its place hands a reader (a valid file of its kind), and whether the store took that in.</summary>
    private static readonly Dictionary<string, (string File, string Content, Func<World, string, bool> TookPipe)> PipeCases = new()
    {
        ["preferences"] = (StoredPreferences.kFileName, $"{{\"version\":1,\"values\":{{\"{kFromPipe}\":{{\"int\":1}}}}}}",
            (world, folder) => new StoredPreferences(folder, world.Log).HasKey(kFromPipe)),
        ["game services"] = (LocalGameServices.kFileName, $"{{\"Achievements\":{{\"{kFromPipe}\":50}}}}",
            (world, folder) => TookPipeBy(() => new LocalGameServices(world, folder), Path.Combine(folder, LocalGameServices.kFileName))),
        ["cloud store"] = (Path.Combine(LocalGameServices.kCloudFolder, LocalCloudKeyValueStore.kFileName), $"{{\"{kFromPipe}\":\"x\"}}",
            (world, folder) => new LocalGameServices(world, folder).Cloud.GetString(kFromPipe).Length > 0),
        ["remote storage"] = (Path.Combine(LocalSteamClient.kRemoteStorageFolder, "save.dat"), "saved bytes",
            (world, folder) =>
            {
                // FileRead returns the number of bytes read, so anything above zero means the
                // pipe's content came through. The client has to be initialised before its remote
                // storage is used.
                var client = new LocalSteamClient(world, folder, 1, []);
                client.Initialise();
                return client.RemoteStorage.FileRead("save.dat", new byte[64], 64) > 0;
            }),
    };

    /// <summary>
    /// Hands the test only the names, because the tuples hold delegates; the test looks its case up
    /// again in PipeCases.
    /// </summary>
    public static TheoryData<string> PipeCaseNames => [.. PipeCases.Keys];

    [Theory]
    [MemberData(nameof(PipeCaseNames))]
    public void A_pipe_in_place_of_a_stored_file_is_never_opened_so_the_game_cannot_wait_on_it(string store)
    {
        LogSink.Expect("could not be read", "a pipe stands in place of the stored file on purpose");
        var (file, content, tookPipe) = PipeCases[store];
        var path = Path.Combine(Folder, file);
        // Some stores keep their file in a subfolder, which must exist before a pipe can be made
        // in it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var world = OpenWorld(new WorldSettings());

        bool took;
        // The pipe has a writer waiting, so a store that wrongly opens it receives valid content
        // and fails the assertion instead of hanging the run. The store must be opened inside the
        // block, since disposing releases that writer.
        using (NamedPipe.Feed(path, Encoding.UTF8.GetBytes(content)))
        {
            took = tookPipe(world, Folder);
        }

        Assert.False(took, $"the {store} read what a pipe in its file's place handed it, so without a writer it would have waited for ever");
    }

    [Fact]
    public void Analytics_go_only_into_a_file_of_their_own_never_through_a_pipe_or_a_link_in_its_place()
    {
        var world = OpenWorld(new WorldSettings());
        var piped = Path.Combine(Folder, "piped");
        var linked = Path.Combine(Folder, "linked");
        Directory.CreateDirectory(piped);
        Directory.CreateDirectory(linked);
        var outside = Path.Combine(Folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        File.CreateSymbolicLink(Path.Combine(linked, LocalAnalyticsSink.kFileName), outside);

        // Declared outside the using block because Taken is filled only by Dispose and is asserted
        // afterwards. The pipe is held open at its far end, so a sink that wrongly wrote to it
        // would not block either.
        var pipe = NamedPipe.Drain(Path.Combine(piped, LocalAnalyticsSink.kFileName));
        using (pipe)
        {
            new LocalAnalyticsSink(world, piped).LogEvent("level_start");
        }

        var sink = new LocalAnalyticsSink(world, linked);
        sink.LogEvent("level_start");

        Assert.Empty(pipe.Taken);
        // The event must be readable through the sink while the link's target keeps its text,
        // which shows that the sink recorded it in a file of its own and not through the link.
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal("level_start", Assert.Single(sink.ReadBack()).Name);
    }

    [Fact]
    public void A_null_where_a_stored_file_needs_a_value_reads_as_nothing_stored_instead_of_failing_start_up()
    {
        LogSink.Expect("could not be read", "the stored file holds null where a value belongs, on purpose");
        var world = OpenWorld(new WorldSettings());
        using (var encrypted = new EncryptedPreferences(new StoredPreferences(Folder, Log), "password", "salt", Log))
        {
            encrypted.SetString("keyPlayerProgress", "{\"_completed\":[101]}");
            encrypted.Save();
        }

        var preferences = Path.Combine(Folder, StoredPreferences.kFileName);
        var document = JsonNode.Parse(File.ReadAllText(preferences))!;
        // The key names in the file are sealed, so the entry cannot be looked up by
        // "keyPlayerProgress"; the loop blanks whatever entries are there. The document stays
        // valid JSON with the right shape, and only the null text makes it unusable.
        foreach (var (_, value) in document["values"]!.AsObject())
        {
            value!["string"] = null;
        }

        File.WriteAllText(preferences, document.ToJsonString());
        // The service files go into a folder of their own, apart from the preferences. Their nulls
        // stand for whole collections in one file and for a single value in the other.
        var services = Path.Combine(Folder, "services");
        Directory.CreateDirectory(Path.Combine(services, LocalGameServices.kCloudFolder));
        File.WriteAllText(Path.Combine(services, LocalGameServices.kFileName), "{\"Achievements\":null,\"BestScores\":null}");
        File.WriteAllText(Path.Combine(services, LocalGameServices.kCloudFolder, LocalCloudKeyValueStore.kFileName), "{\"keyPlayerProgress\":null}");

        using (var reopened = new EncryptedPreferences(new StoredPreferences(Folder, Log), "password", "salt", Log))
        {
            Assert.Equal("", reopened.GetString("keyPlayerProgress"));
        }

        Assert.True(File.Exists(preferences + ".corrupt"), "the preferences with a null text were not kept aside");
        var gameServices = new LocalGameServices(world, services);
        // Listing the achievements walks the collection that was null in the file, so it would
        // throw here if the null had been kept. The line "none yet" shows an empty collection
        // instead.
        gameServices.ShowAchievements(null);
        Assert.Contains(LogSink.Lines, line => line.Contains("Achievements: none yet", StringComparison.Ordinal));
        Assert.Equal("", gameServices.Cloud.GetString("keyPlayerProgress"));
    }

    [Theory]
    [InlineData(StoredPreferences.kFileName)]
    [InlineData(LocalGameServices.kFileName)]
    public void A_file_the_disk_refuses_to_read_is_kept_aside_and_never_replaced_unread(string name)
    {
        LogSink.Expect("could not be read", "the disk refuses the stored file on purpose");
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, "the player's records");
        // The file is made unreadable first and the folder is then given to the other user, so the
        // store run below can move the file aside although it cannot read it.
        OtherUser.ShutOut(path);
        OtherUser.Own(Folder);
        var world = OpenWorld(new WorldSettings());

        OtherUser.Run(() =>
        {
            if (name == StoredPreferences.kFileName)
            {
                var store = new StoredPreferences(Folder, Log);
                // Saving is the dangerous step: a store that started empty would overwrite records
                // it had never seen. The original text must therefore be found at the ".corrupt"
                // name afterwards.
                store.SetInt("keyAudioSFX", 1);
                store.Save();
            }
            else
            {
                new LocalGameServices(world, Folder).ShowAchievements(null);
            }
        });

        Assert.Equal("the player's records", File.ReadAllText(path + ".corrupt"));
    }

    /// <summary>Each stored file, as the store names it in its folder, with a save and a read-back of one value through a new store.</summary>
    private static readonly Dictionary<string, (string File, Action<World, string> Save, Func<World, string, string> ReadBack)> FolderCases = new()
    {
        ["preferences"] = (StoredPreferences.kFileName,
            (world, folder) =>
            {
                var store = new StoredPreferences(folder, world.Log);
                store.SetString("saved", "yes");
                Assert.True(store.Save());
            },
            (world, folder) => new StoredPreferences(folder, world.Log).GetString("saved")),
        ["cloud store"] = (Path.Combine(LocalGameServices.kCloudFolder, LocalCloudKeyValueStore.kFileName),
            (world, folder) =>
            {
                // No save is called in this case, so SetString has to bring the value to disk by
                // itself. The service is initialised and given one frame before the value is set.
                var cloud = new LocalGameServices(world, folder).Cloud;
                cloud.Initialise();
                world.RunFrames(1);
                cloud.SetString("saved", "yes");
            },
            (world, folder) => new LocalGameServices(world, folder).Cloud.GetString("saved")),
    };

    public static TheoryData<string, bool> FolderCaseNames
    {
        get
        {
            var cases = new TheoryData<string, bool>();
            foreach (var store in FolderCases.Keys)
            {
                // Each store runs twice, once with the folder at the file's own name and once at
                // the temporary name that a save writes first.
                cases.Add(store, false);
                cases.Add(store, true);
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(FolderCaseNames))]
    public void A_folder_in_place_of_a_stored_file_or_its_temporary_file_is_kept_aside_and_the_file_saves_again(string store, bool atTemporary)
    {
        var (file, save, readBack) = FolderCases[store];
        var path = Path.Combine(Folder, file);
        // Both places matter: a folder at the temporary name stops the new content from being
        // written, and one at the final name stops it from being moved into place.
        var inTheWay = atTemporary ? AtomicFile.TemporaryPathOf(path) : path;
        Directory.CreateDirectory(inTheWay);
        File.WriteAllText(Path.Combine(inTheWay, "inside.txt"), "kept");
        LogSink.Expect("it was kept as", "a folder stands in place of the stored file on purpose");
        var world = OpenWorld(new WorldSettings());

        save(world, Folder);

        Assert.Equal("yes", readBack(world, Folder));
        // The folder is moved with its contents, not emptied or deleted, since it may hold
        // something the player wants.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(inTheWay + ".corrupt", "inside.txt")));
        Assert.Contains(LogSink.Lines, line => line.Contains($"it was kept as {inTheWay}.corrupt", StringComparison.Ordinal));
        Assert.DoesNotContain(LogSink.Lines, line => line.Contains("Cannot save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_at_the_lock_files_name_is_refused_with_a_line_that_says_so()
    {
        Directory.CreateDirectory(Path.Combine(Folder, DataFolderLock.kFileName));

        // TryTake returns null when another holder has the lock, so a blocked name needs an
        // exception to be told apart from a second running game.
        var refused = Assert.Throws<LockFileBlockedException>(() => DataFolderLock.TryTake(Folder));

        Assert.Contains("is a folder, not the game's lock file", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_lock_file_is_never_made_or_opened_through_a_link()
    {
        var outside = Path.Combine(Folder, "outside");
        var missing = Path.Combine(Folder, "missing");
        File.WriteAllText(outside, "not the game's");
        var linked = Directory.CreateDirectory(Path.Combine(Folder, "linked")).FullName;
        var dangling = Directory.CreateDirectory(Path.Combine(Folder, "dangling")).FullName;
        File.CreateSymbolicLink(Path.Combine(linked, DataFolderLock.kFileName), outside);
        // This link points at nothing. Opening it with create rights would make the file at the
        // far end, which the check on "missing" rules out.
        File.CreateSymbolicLink(Path.Combine(dangling, DataFolderLock.kFileName), missing);

        var toFile = Assert.Throws<LockFileBlockedException>(() => DataFolderLock.TryTake(linked));
        var toNothing = Assert.Throws<LockFileBlockedException>(() => DataFolderLock.TryTake(dangling));

        Assert.Contains("is a link, which the game does not follow", toFile.Message, StringComparison.Ordinal);
        Assert.Contains("is a link, which the game does not follow", toNothing.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(missing));
        using (var held = new FileStream(outside, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The file the link leads to was never locked by the claim, so it opens exclusively here.
            Assert.True(held.CanWrite);
        }

        // With nothing in the way the same call succeeds, and a second call while the claim is
        // held returns null. This shows that the refusals above came from the links.
        using var claim = DataFolderLock.TryTake(Folder);
        Assert.NotNull(claim);
        Assert.Null(DataFolderLock.TryTake(Folder));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_reported_as_such_and_not_as_another_run()
    {
        // A socket under the lock's name refuses to open as a read-only disk does; neither is a run holding the lock.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding creates the socket's entry in the folder. A Unix socket address holds only about
        // a hundred bytes, so Folder must have a short path.
        socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(Folder, DataFolderLock.kFileName)));

        // ThrowsAny also accepts types derived from IOException. A null result would fail here,
        // because it would claim that another run holds the lock.
        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryTake(Folder));
    }

    [Fact]
    public void A_broken_file_is_kept_under_the_next_free_name_when_a_folder_has_the_first()
    {
        LogSink.Expect("could not be read", "the stored file is broken on purpose");
        var path = Path.Combine(Folder, StoredPreferences.kFileName);
        File.WriteAllText(path, "broken");
        // Occupies the first aside name, so the store has to go on to ".corrupt2" and must neither
        // replace this folder nor move the file into it.
        Directory.CreateDirectory(path + ".corrupt");

        Assert.False(new StoredPreferences(Folder, Log).HasKey("anything"));

        Assert.Equal("broken", File.ReadAllText(path + ".corrupt2"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_broken_file_that_cannot_be_moved_aside_is_left_as_it_is_and_the_store_starts_empty()
    {
        LogSink.Expect("could not be read", "the stored file is broken and cannot be moved, on purpose");
        // A path at the longest the system takes, so the longer aside name is refused, as a read-only folder refuses the move.
        var deep = Folder;
        // Adds folder names of at most 200 characters, within the usual limit of 255 for one name,
        // and ends at a length of 4000 or 4001.
        while (deep.Length < 4000)
        {
            deep = Path.Combine(deep, new string('d', Math.Min(200, 4000 - deep.Length)));
        }

        // Makes the full path exactly 4095 characters, the longest Linux takes once the closing
        // zero byte is counted. With deep at 4001 and a file name of n characters, padding is 93 -
        // n; the separator and padding - 1 letters bring deep to 4094 - n, and the next separator
        // and the name reach 4095. Adding ".corrupt" then needs 4103. Characters equal bytes here
        // only while Folder is plain ASCII.
        var padding = 4095 - deep.Length - 1 - StoredPreferences.kFileName.Length;
        deep = Path.Combine(deep, new string('e', padding - 1));
        Directory.CreateDirectory(deep);
        var path = Path.Combine(deep, StoredPreferences.kFileName);
        File.WriteAllText(path, "broken");

        var store = new StoredPreferences(deep, Log);

        Assert.Empty(store.Keys);
        Assert.Equal("broken", File.ReadAllText(path));
        Assert.Contains(LogSink.Lines, line => line.Contains("nor kept aside", StringComparison.Ordinal));
    }

    /// <summary>
    /// For a store that offers no direct look at what it read. The piped content is valid, so a
    /// store that read it would have no cause to set it aside; a missing ".corrupt" entry therefore
    /// counts as having taken the pipe in.
    /// </summary>
    private static bool TookPipeBy(Action open, string path)
    {
        open();
        return !File.Exists(path + ".corrupt");
    }
}
