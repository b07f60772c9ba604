/*
 * Checks how LevelFileStore, LevelFileName and LevelEditorController behave at the edges of what
 * the disk and the user can give them. The store tests work directly on the temporary folder
 * _root, which Dispose deletes. The controller tests open an EditorRig with a store of its own,
 * and the one about links uses _root as the place outside that store. The last test goes through
 * the whole screen, from choosing a tool to a running game engine.
 */
using Nalvo.View;
using Tolvarin.Editor;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Editor;

/// <summary>The edges of the editor's files: a store reached through a link or not made yet, names that no file may have, and what a clean save or a short test play reports.</summary>
public sealed class LevelFileEdgeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the cases share no files and
    /// may run in whatever order.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tolvarin-edges-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_store_whose_folder_is_not_made_yet_makes_it_and_its_sub_folder_at_the_first_save()
    {
        var store = new LevelFileStore(Path.Combine(_root, "not yet"));

        // Two folders are missing at this point, "not yet" and "set1" inside it, so Write has to
        // make the whole path and not just the last step.
        store.Write("set1/level.xml", "level");

        Assert.Equal("level", store.Read("set1/level.xml"));
        Assert.True(File.Exists(Path.Combine(_root, "not yet", "set1", "level.xml")));
    }

    [Fact]
    public void A_store_reached_through_a_linked_data_folder_reads_writes_and_lists_as_any_other()
    {
        var real = Directory.CreateDirectory(Path.Combine(_root, "real")).FullName;
        var linked = Path.Combine(_root, "linked");
        // Here the link is the store's own folder, and it is followed. A link further down, inside
        // the store, is refused, as a later test shows, so the check for links has to start below
        // the store's folder.
        Directory.CreateSymbolicLink(linked, real);
        var store = new LevelFileStore(linked);

        store.Write("level.xml", "level");

        Assert.Equal("level", store.Read("level.xml"));
        Assert.Equal(["level.xml"], store.GetFiles());
        // Looks through the real path, which proves the text landed in the link's target and that
        // the link was not replaced by a folder.
        Assert.True(File.Exists(Path.Combine(real, "level.xml")));
    }

    [Fact]
    public void A_name_with_a_nul_is_refused_as_outside_the_store_rather_than_failing_on_the_path()
    {
        var store = new LevelFileStore(_root);

        // Resolve answers null for a refused name, which Exists turns into false and Read and
        // Write into an IOException. Assert.Throws wants that exact type, so an ArgumentException
        // escaping from a path call would fail the test.
        Assert.Null(store.Resolve("nul\0name.xml"));
        Assert.False(store.Exists("nul\0name.xml"));
        Assert.Throws<IOException>(() => store.Read("nul\0name.xml"));
        Assert.Throws<IOException>(() => store.Write("nul\0name.xml", "level"));
    }

    [Fact]
    public void Names_that_differ_only_in_case_list_the_small_letter_first_whatever_order_the_disk_gives()
    {
        // Plain ordinal order would put the capitals first, as 'A' is 65 and 'a' is 97. The
        // expected list compares without case and breaks ties with the small letter first; without
        // that second step, a.xml and A.xml would come in the order the disk gives. The test needs
        // a file system that keeps the two names apart.
        string[] names = ["D.xml", "b.xml", "C.xml", "a.xml", "A.xml", "d.xml", "B.xml", "c.xml", "E.xml", "e.xml"];
        foreach (var name in names)
        {
            File.WriteAllText(Path.Combine(_root, name), name);
        }

        Assert.Equal(["a.xml", "A.xml", "b.xml", "B.xml", "c.xml", "C.xml", "d.xml", "D.xml", "e.xml", "E.xml"], new LevelFileStore(_root).GetFiles());
    }

    [Theory]
    [InlineData("", "Type a name")]
    [InlineData("a/b", "folder")]
    [InlineData(".hidden", "dot")]
    public void A_refused_name_gives_no_file_name_and_says_why(string typed, string reason)
    {
        Assert.False(LevelFileName.TryCompose(typed, out var fileName, out var problem));
        // A refusal gives an empty string and not null, so a caller that reads fileName regardless
        // gets no null reference.
        Assert.Equal("", fileName);
        Assert.Contains(reason, problem, StringComparison.Ordinal);

        using var rig = new EditorRig();
        var result = LevelEditorController.SaveAs(typed);
        // The controller passes on the wording of TryCompose unchanged, so a reason is changed in
        // one place.
        Assert.Equal(problem, result.message);
    }

    [Fact]
    public void A_file_behind_a_link_inside_the_store_is_refused_and_forgotten_as_the_last_file()
    {
        using var first = new EditorRig();
        LevelEditorController.New();
        first.Grid.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("real").succeeded);
        var linked = Path.Combine(first.Store, "linked");
        Directory.CreateSymbolicLink(linked, _root);
        File.Copy(Path.Combine(first.Store, "real.xml"), Path.Combine(_root, "level.xml"));
        var preferences = ApplicationController.storedPreferences!;
        preferences.SetString(ApplicationDefs.KEY_LAST_FILE, "level.xml");
        // By its text this folder lies inside the store, and the file in it is a valid level. Only
        // looking at the link shows that it leads out to _root, so comparing path prefixes would
        // not be enough.
        preferences.SetString(ApplicationDefs.KEY_LAST_FILE_PATH, linked);
        preferences.Save();

        using var second = first.Restart();
        second.Log.Expect("[LevelEditorController]", "the refused load is reported");
        var result = LevelEditorController.LoadLastFile();

        Assert.False(result.succeeded);
        Assert.Contains("not a level file of the editor's folder", result.message, StringComparison.Ordinal);
        Assert.False(LevelEditorController.HasLevelLoaded);
        Assert.False(ApplicationController.storedPreferences!.HasKey(ApplicationDefs.KEY_LAST_FILE));
    }

    [Fact]
    public void Loading_a_file_that_is_gone_changes_nothing_and_is_no_failure()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        rig.Grid.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("kept").succeeded);
        var shown = LevelEditorController.EncodeLevel();

        // A missing file answers Done, unlike a broken one, which gives a failed result. The
        // caller therefore cannot tell from the result that nothing was loaded.
        Assert.Equal(LevelEditorResult.Done, LevelEditorController.LoadFile("gone.xml"));

        Assert.Equal(shown, LevelEditorController.EncodeLevel());
        Assert.Equal("kept.xml", LevelEditorController.fileName);
    }

    [Fact]
    public void A_clean_save_reports_done_with_no_message_and_a_removed_listener_hears_nothing_more()
    {
        using var rig = new EditorRig();
        var heard = new List<string>();
        // The handlers are kept in variables because removal needs an equal delegate. The same
        // lambda written again at the -= would be another delegate and would remove nothing.
        LevelEditorController.LevelEditorEvent onNew = () => heard.Add("new");
        LevelEditorController.LevelEditorEvent onSaved = () => heard.Add("saved");
        LevelEditorController.LevelEditorEvent onLoaded = () => heard.Add("loaded");
        LevelEditorController.LevelEditorMessageEvent onMessage = result => heard.Add(result.message);
        LevelEditorController.EventNew += onNew;
        LevelEditorController.EventSaved += onSaved;
        LevelEditorController.EventLoaded += onLoaded;
        LevelEditorController.EventMessage += onMessage;

        LevelEditorController.New();
        rig.Grid.AddTileAt(0, 0);
        var saved = LevelEditorController.SaveAs("clean");

        Assert.Equal(LevelEditorResult.Done, saved);
        Assert.False(saved.HasMessage);
        // Every handler writes to the same list, so two entries also show that a clean save raises
        // neither a load nor a message event, and that New comes before the save.
        Assert.Equal(["new", "saved"], heard);

        LevelEditorController.EventNew -= onNew;
        LevelEditorController.EventSaved -= onSaved;
        LevelEditorController.EventLoaded -= onLoaded;
        LevelEditorController.EventMessage -= onMessage;
        rig.Log.Expect("[LevelEditorController]", "a refused save is reported");
        // These steps would raise all four events again: new, saved, loaded and, through the
        // refused name, a message. One handler left attached would lengthen the list.
        LevelEditorController.New();
        rig.Grid.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("again").succeeded);
        LevelEditorController.LoadFile("clean.xml");
        LevelEditorController.SaveAs("../refused");

        Assert.Equal(["new", "saved"], heard);
    }

    [Fact]
    public void A_level_of_two_time_slots_is_the_shortest_that_plays_and_it_plays_in_the_default_theme()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0));
        run.ChooseKind("Character");
        run.Click(0, 0);
        LevelEditorController.SetTotalTimeslots(LevelEditorController.kMinPlayableTimeSlots);

        Assert.True(LevelEditorController.Test().succeeded);

        // A successful Test need not mean that the game is on screen yet. Stepping until the view
        // is active has to come before the cast and the look at the engine.
        run.Player.StepUntil(() => ApplicationController.viewController!.currentLocation is ViewGame { state: ViewState.Active }, 3600, "the test play");
        var game = (ViewGame)ApplicationController.viewController!.currentLocation!;
        Assert.Same(DataController.instance.GetThemeForName(ThemeName.Default), game.testPlay!.theme);
        // Reads the count from the engine found in the scene, which shows the editor's value went
        // all the way into the game.
        Assert.Equal(LevelEditorController.kMinPlayableTimeSlots, run.World.Scenes.FindFirst<GameDisplay>()!.engine!.timeSlots);
    }
}
