/*
 * Tests LevelFileStore against the disk, with one last case that goes through
 * LevelEditorController. The constructor makes two neighbouring folders under a temporary root:
 * the store's, and one outside whose file must keep its text. The tests plant files, links, pipes
 * or odd names without the store's help, then check what it lists and that refused names give null
 * from Resolve and an IOException from Read, Write and Delete. Some of these things are made by
 * calling libc, so the tests need a Unix-like system.
 */
using System.Runtime.InteropServices;
using System.Text;
using Tolvarin.Editor;
using Tolvarin.Model;

namespace Tolvarin.Tests.Editor;

/// <summary>The editor's file store lists, reads, writes and deletes only level files inside its folder, and follows no link; it lists its own folder only, and a bounded number of files.</summary>
public sealed class LevelFileStoreTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tolvarin-store-").FullName;

    public LevelFileStoreTests()
    {
        Directory.CreateDirectory(StoreFolder);
        Directory.CreateDirectory(OutsideFolder);
        // The word "outside" is compared again after the link tests, so a write that slipped
        // through a link would show as changed text.
        File.WriteAllText(Path.Combine(OutsideFolder, "secret.xml"), "outside");
    }

    private string StoreFolder => Path.Combine(_root, "store");

    private string OutsideFolder => Path.Combine(_root, "outside");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_list_holds_the_level_files_of_the_store_s_own_folder_in_text_order_and_none_of_a_sub_folder()
    {
        // Four of these nine count. The files in sub-folders are skipped, as are the .txt and .tmp
        // endings and B.XML, since the ending is compared with case. Skipped files do not raise
        // found either, which would otherwise produce a note.
        Write("b.xml", "Z.xml", "a.xml", "B.xml", "sub/c.xml", "sub/deeper/d.xml", "notes.txt", "level.xml.tmp", "B.XML");
        var store = new LevelFileStore(StoreFolder);

        var files = store.GetFiles();

        Assert.Equal(["a.xml", "b.xml", "B.xml", "Z.xml"], files);
        Assert.Equal((4, 0, ""), (files.found, files.unreadableNames, files.note));
    }

    [Fact]
    public void A_folder_of_more_files_than_the_bound_lists_the_first_in_text_order_and_says_how_many_there_are()
    {
        var count = LevelFileStore.kMaxListed + 57;
        // Padding to four digits makes text order agree with number order; unpadded, level10 would
        // sort before level2. The files are then made in reverse, so a list that kept the order of
        // creation would not pass.
        var names = Enumerable.Range(0, count).Select(i => $"level{i:D4}.xml").ToArray();
        Write([.. names.Reverse()]);

        var files = new LevelFileStore(StoreFolder).GetFiles();

        // The names kept are the first of the whole folder in text order, so cutting the list must
        // not happen before every name has been compared. found still counts the files that were
        // cut.
        Assert.Equal(names.Take(LevelFileStore.kMaxListed), files);
        Assert.Equal(count, files.found);
        Assert.Equal($"Showing the first {LevelFileStore.kMaxListed} of {count} level files.", files.note);
    }

    [Fact]
    public void A_level_file_whose_name_is_not_utf8_is_left_out_and_the_list_says_so()
    {
        Write("good.xml");
        // A byte 0xFF never stands in UTF-8, nor 0xC3 before a byte that cannot follow it.
        byte[][] names = [[.. "bad"u8, 0xFF, .. ".xml"u8], [0xC3, (byte)'(', .. ".xml"u8], [.. "notes"u8, 0xFF, .. ".txt"u8]];
        // The paths are built as bytes because a .NET string cannot carry an invalid UTF-8 byte
        // unchanged to the disk. The closing 0 ends the string for the C functions.
        var paths = names.Select(name => (byte[])[.. Encoding.UTF8.GetBytes(StoreFolder + "/"), .. name, 0]).ToArray();
        try
        {
            foreach (var path in paths)
            {
                // The mode 0x180 is octal 600: the owner may read and write. A negative answer
                // means that no file was made.
                var fd = Create(path, 0x180);
                Assert.True(fd >= 0, "the badly named file could not be made");
                Close(fd);
            }

            var files = new LevelFileStore(StoreFolder).GetFiles();

            Assert.Equal(["good.xml"], files);
            // Three badly named files exist, but the one ending in .txt is no level file and is
            // not counted, so the answer is 2.
            Assert.Equal(2, files.unreadableNames);
            Assert.Equal("2 files are left out: their names are not UTF-8 text.", files.note);
        }
        finally
        {
            // The base library cannot name these files to delete them with the folder.
            foreach (var path in paths)
            {
                // A path that was never made just gives an error code, which is ignored, so the
                // clean-up also works when the test stopped half-way.
                Unlink(path);
            }
        }
    }

    /// <summary>A folder beside the store whose name begins with the store's own name is outside it, whatever a bare prefix test says.</summary>
    [Fact]
    public void A_name_that_resolves_into_a_sibling_folder_named_like_the_store_is_refused()
    {
        var store = new LevelFileStore(StoreFolder);
        var sibling = Directory.CreateDirectory(StoreFolder + "-other").FullName;
        var target = Path.Combine(sibling, "a.xml");
        File.WriteAllText(target, "the sibling's");

        // The names try the neighbour's file, the neighbouring folder itself, and a path that
        // enters "sub" and climbs two steps. That last one shows that the dots must be worked out
        // before the place is judged, since it begins like a name inside the store.
        foreach (var name in new[] { "../store-other/a.xml", "../store-other", "sub/../../store-other/a.xml" })
        {
            Assert.Null(store.Resolve(name));
            Assert.False(store.Exists(name));
            Assert.Throws<IOException>(() => store.Read(name));
            Assert.Throws<IOException>(() => store.Write(name, "overwritten"));
            Assert.Throws<IOException>(() => store.Delete(name));
        }

        // This goes the other way, from a full path to a store name. Cutting the store's path off
        // as mere text would turn the sibling's file into "-other/a.xml", so the comparison has to
        // end at a folder boundary.
        Assert.Null(store.RelativeNameOf(target));
        Assert.Null(store.RelativeNameOf(sibling));
        Assert.Equal("the sibling's", File.ReadAllText(target));
    }

    [Fact]
    public void A_pipe_or_a_folder_under_a_level_file_s_name_is_not_listed_read_or_deleted()
    {
        Write("level.xml");
        var pipe = Path.Combine(StoreFolder, "pipe.xml");
        Assert.Equal(0, MakePipe(pipe, 0x180));
        Directory.CreateDirectory(Path.Combine(StoreFolder, "folder.xml"));
        var store = new LevelFileStore(StoreFolder);

        Assert.Equal(["level.xml"], store.GetFiles());
        // An ordinary open of a pipe for reading waits until someone writes to it. The kind of
        // file must be checked first, or the editor would hang here instead of reporting an error.
        Assert.Contains("not a regular file", Assert.Throws<IOException>(() => store.Read("pipe.xml")).Message);
        Assert.Throws<IOException>(() => store.Read("folder.xml"));
        Assert.Throws<IOException>(() => store.Delete("pipe.xml"));
        Assert.Throws<IOException>(() => store.Delete("folder.xml"));
        Assert.True(File.Exists(pipe));
        Assert.True(Directory.Exists(Path.Combine(StoreFolder, "folder.xml")));
    }

    [Fact]
    public void A_file_past_the_bound_is_refused_with_its_size_and_one_at_the_bound_is_read()
    {
        // 2 << 20 is 2,097,152 bytes, or 2 MiB. Each 'x' takes one byte in UTF-8 and WriteAllText
        // adds no byte order mark, so the file is exactly as long as the string; the bound itself
        // is still allowed and one byte more is not.
        const int bound = 2 << 20;
        File.WriteAllText(Path.Combine(StoreFolder, "largest.xml"), new string('x', bound));
        File.WriteAllText(Path.Combine(StoreFolder, "huge.xml"), new string('x', bound + 1));
        var store = new LevelFileStore(StoreFolder);

        Assert.Equal(bound, store.Read("largest.xml").Length);
        Assert.Contains("larger than 2 MiB", Assert.Throws<IOException>(() => store.Read("huge.xml")).Message);
    }

    [Fact]
    public void A_link_loop_and_a_link_out_of_the_store_add_nothing_to_the_list_and_cannot_be_read_written_or_deleted()
    {
        Write("mine.xml");
        Directory.CreateDirectory(Path.Combine(StoreFolder, "sub"));
        // The link leads back to the store, so a walk that followed it would go round in circles
        // and meet mine.xml again at each turn.
        Directory.CreateSymbolicLink(Path.Combine(StoreFolder, "sub", "loop"), StoreFolder);
        Directory.CreateSymbolicLink(Path.Combine(StoreFolder, "out"), OutsideFolder);
        File.CreateSymbolicLink(Path.Combine(StoreFolder, "linked.xml"), Path.Combine(OutsideFolder, "secret.xml"));
        var store = new LevelFileStore(StoreFolder);

        Assert.Equal(["mine.xml"], store.GetFiles());
        // "sub/loop/mine.xml" ends at a file inside the store and is refused all the same. The
        // rule is that no link may stand on the way, not merely that the end of the way lies
        // inside.
        foreach (var name in new[] { "out/secret.xml", "linked.xml", "sub/loop/mine.xml", "../outside/secret.xml" })
        {
            Assert.Null(store.Resolve(name));
            Assert.Throws<IOException>(() => store.Read(name));
            Assert.Throws<IOException>(() => store.Write(name, "overwritten"));
            Assert.Throws<IOException>(() => store.Delete(name));
        }

        Assert.Equal("outside", File.ReadAllText(Path.Combine(OutsideFolder, "secret.xml")));
    }

    [Fact]
    public void A_link_planted_under_the_temporary_name_is_replaced_not_written_through()
    {
        // Write puts its text under this temporary name before the rename. Simply opening the name
        // for writing would follow the link and overwrite secret.xml.
        File.CreateSymbolicLink(Path.Combine(StoreFolder, ".level.xml.tmp"), Path.Combine(OutsideFolder, "secret.xml"));
        var store = new LevelFileStore(StoreFolder);

        store.Write("level.xml", "new level");

        Assert.Equal("new level", File.ReadAllText(Path.Combine(StoreFolder, "level.xml")));
        Assert.Equal("outside", File.ReadAllText(Path.Combine(OutsideFolder, "secret.xml")));
        // GetFileSystemEntries also returns links, so a single entry proves that the planted one
        // is gone and no temporary file stayed.
        Assert.Equal([Path.Combine(StoreFolder, "level.xml")], Directory.GetFileSystemEntries(StoreFolder));
    }

    [Fact]
    public void Delete_removes_a_listed_file_answers_false_for_one_already_gone_and_touches_no_other_file()
    {
        Write("a.xml", "b.xml", "preferences.json");
        var store = new LevelFileStore(StoreFolder);

        Assert.True(store.Delete("a.xml"));
        // A level file that is already gone answers false, while a name that is no level file
        // throws. A caller can thus treat the first as done and report the second.
        Assert.False(store.Delete("a.xml"));
        Assert.Throws<IOException>(() => store.Delete("preferences.json"));
        Assert.Equal(["b.xml"], store.GetFiles());
        Assert.True(File.Exists(Path.Combine(StoreFolder, "preferences.json")));
    }

    [Fact]
    public void A_file_in_a_sub_folder_loads_under_its_relative_name_and_saves_back_to_the_same_file()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        rig.Grid.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("flat").succeeded);
        Directory.CreateDirectory(Path.Combine(rig.Store, "set1"));
        // The file is moved by hand because a typed name may not hold a folder: SaveAs refuses
        // "a/b", while LoadFile takes such a relative name.
        File.Move(Path.Combine(rig.Store, "flat.xml"), Path.Combine(rig.Store, "set1", "level.xml"));

        Assert.True(LevelEditorController.LoadFile("set1/level.xml").succeeded);
        Assert.Equal("set1/level.xml", LevelEditorController.fileName);
        rig.Grid.AddTileAt(1, 0);
        Assert.True(LevelEditorController.Save(saveAs: false).succeeded);

        // This text comes from the tile added at column 1, row 0 after loading. Finding it here
        // shows that Save wrote to the bound name, sub-folder included.
        Assert.Contains("1,0,0,", File.ReadAllText(Path.Combine(rig.Store, "set1", "level.xml")));
    }

    /// <summary>
    /// Takes raw bytes so that marshalling cannot re-encode the invalid names. The caller must end
    /// the path with a 0 and close the descriptor it gets back.
    /// </summary>
    [DllImport("libc", EntryPoint = "creat", SetLastError = true)]
    private static extern int Create(byte[] path, uint mode);

    [DllImport("libc", EntryPoint = "unlink")]
    private static extern int Unlink(byte[] path);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private void Write(params string[] names)
    {
        foreach (var name in names)
        {
            var path = Path.Combine(StoreFolder, name);
            // WriteAllText makes no folders, so names such as "sub/deeper/d.xml" need theirs made
            // first; for an existing folder the call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, name);
        }
    }
}
