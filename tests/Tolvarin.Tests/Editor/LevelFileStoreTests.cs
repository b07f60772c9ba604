using System.Runtime.InteropServices;
using Tolvarin.Editor;
using Tolvarin.Model;

namespace Tolvarin.Tests.Editor;

/// <summary>The editor's file store lists, reads, writes and deletes only level files inside its folder, and follows no link.</summary>
public sealed class LevelFileStoreTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tolvarin-store-").FullName;

    public LevelFileStoreTests()
    {
        Directory.CreateDirectory(StoreFolder);
        Directory.CreateDirectory(OutsideFolder);
        File.WriteAllText(Path.Combine(OutsideFolder, "secret.xml"), "outside");
    }

    private string StoreFolder => Path.Combine(_root, "store");

    private string OutsideFolder => Path.Combine(_root, "outside");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_list_holds_level_files_below_the_store_in_text_order_without_other_files()
    {
        Write("b.xml", "Z.xml", "a.xml", "B.xml", "sub/c.xml", "sub/deeper/d.xml", "notes.txt", "level.xml.tmp", "B.XML");
        var store = new LevelFileStore(StoreFolder);

        Assert.Equal(["a.xml", "b.xml", "B.xml", "sub/c.xml", "sub/deeper/d.xml", "Z.xml"], store.GetFiles());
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
        Directory.CreateSymbolicLink(Path.Combine(StoreFolder, "sub", "loop"), StoreFolder);
        Directory.CreateSymbolicLink(Path.Combine(StoreFolder, "out"), OutsideFolder);
        File.CreateSymbolicLink(Path.Combine(StoreFolder, "linked.xml"), Path.Combine(OutsideFolder, "secret.xml"));
        var store = new LevelFileStore(StoreFolder);

        Assert.Equal(["mine.xml"], store.GetFiles());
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
        File.CreateSymbolicLink(Path.Combine(StoreFolder, ".level.xml.tmp"), Path.Combine(OutsideFolder, "secret.xml"));
        var store = new LevelFileStore(StoreFolder);

        store.Write("level.xml", "new level");

        Assert.Equal("new level", File.ReadAllText(Path.Combine(StoreFolder, "level.xml")));
        Assert.Equal("outside", File.ReadAllText(Path.Combine(OutsideFolder, "secret.xml")));
        Assert.Equal([Path.Combine(StoreFolder, "level.xml")], Directory.GetFileSystemEntries(StoreFolder));
    }

    [Fact]
    public void Delete_removes_a_listed_file_answers_false_for_one_already_gone_and_touches_no_other_file()
    {
        Write("a.xml", "b.xml", "preferences.json");
        var store = new LevelFileStore(StoreFolder);

        Assert.True(store.Delete("a.xml"));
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
        File.Move(Path.Combine(rig.Store, "flat.xml"), Path.Combine(rig.Store, "set1", "level.xml"));

        Assert.True(LevelEditorController.LoadFile("set1/level.xml").succeeded);
        Assert.Equal("set1/level.xml", LevelEditorController.fileName);
        rig.Grid.AddTileAt(1, 0);
        Assert.True(LevelEditorController.Save(saveAs: false).succeeded);

        Assert.Contains("1,0,0,", File.ReadAllText(Path.Combine(rig.Store, "set1", "level.xml")));
        Assert.Equal(["set1/level.xml"], new LevelFileStore(rig.Store).GetFiles());
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private void Write(params string[] names)
    {
        foreach (var name in names)
        {
            var path = Path.Combine(StoreFolder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, name);
        }
    }
}
