/*
 * Drives the static LevelEditorController against a folder of real files and checks what is left
 * after a save, load, delete or restart. The bound file name, the events and
 * ApplicationController.storedPreferences are static, so most tests open an EditorRig first, then
 * call New, lay out a level and save it before the step under test. The checks then set the
 * returned result beside the bound name, the encoded level, the files in rig.Store and the
 * remembered last file. Restart stands for closing and reopening the editor over the same store:
 * the grid it gives is empty until LoadLastFile succeeds.
 */
using System.Numerics;
using Tolvarin.Editor;
using Tolvarin.Model;

namespace Tolvarin.Tests.Editor;

/// <summary>Saving, loading and forgetting level files: names stay in the store, a failed save or load leaves everything as it was.</summary>
public sealed class LevelEditorFileTests
{
    /// <summary>
    /// The refusals cover both kinds of slash, a leading dot, a double dot even inside a name,
    /// blank text, control characters and an overlong name. "x..y" holds no separator and is
    /// refused all the same.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(".hidden")]
    [InlineData("..")]
    [InlineData("x..y")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("tab\there")]
    [InlineData("line\nbreak")]
    [InlineData("nul\0name")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public void A_typed_name_that_is_not_one_bare_name_is_refused_and_the_store_and_binding_stay_as_they_were(string typed)
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(rig);
        Assert.True(LevelEditorController.SaveAs("kept").succeeded);
        // Taken after a successful save, so that there is a stored file and a binding to lose.
        // With an empty store, a refused name that wiped something could go unnoticed.
        var before = rig.Snapshot();
        var messages = new List<LevelEditorResult>();
        LevelEditorController.EventMessage += messages.Add;

        var result = LevelEditorController.SaveAs(typed);

        // Removal works because two delegates made from the same list and the same method compare
        // equal, so no variable has to hold the handler.
        LevelEditorController.EventMessage -= messages.Add;
        Assert.False(result.succeeded);
        Assert.True(result.HasMessage);
        // The refusal reaches the user by two ways, the return value and EventMessage. Comparing
        // with a list of one fails both when the event is not raised and when it is raised twice.
        Assert.Equal([result], messages);
        Assert.Equal(before, rig.Snapshot());
        Assert.Equal("kept.xml", LevelEditorController.fileName);
    }

    /// <summary>
    /// The ending is compared with case: "level.xml" is kept as typed, while "level.XML" does not
    /// count as having it and becomes "level.XML.xml". The long name is accepted with its ending
    /// added on top, so the ending does not count against the length allowed for typed text.
    /// </summary>
    [Theory]
    [InlineData("level", "level.xml")]
    [InlineData("level.xml", "level.xml")]
    [InlineData("level.XML", "level.XML.xml")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.xml")]
    public void A_saved_name_gets_xml_appended_once_and_becomes_the_bound_and_remembered_file(string typed, string file)
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(rig);
        var saved = 0;
        LevelEditorController.EventSaved += () => saved++;

        Assert.True(LevelEditorController.SaveAs(typed).succeeded);

        Assert.Equal(1, saved);
        Assert.Equal(file, LevelEditorController.fileName);
        Assert.True(LevelEditorController.HasLevelLoaded);
        // A fresh store over the same folder reads the disk, so this does not rest on what the
        // controller remembers.
        Assert.Equal([file], new LevelFileStore(rig.Store).GetFiles());
        var preferences = ApplicationController.storedPreferences!;
        // The last file is remembered in two entries, its name and its folder. Both are needed to
        // reopen it, and the tests below expect a refused folder to cost the name as well.
        Assert.Equal(file, preferences.GetString(ApplicationDefs.KEY_LAST_FILE));
        Assert.Equal(rig.Store, preferences.GetString(ApplicationDefs.KEY_LAST_FILE_PATH));
    }

    [Fact]
    public void A_save_whose_rename_never_happens_leaves_the_old_file_intact_and_no_temporary_file()
    {
        var folder = Directory.CreateTempSubdirectory("tolvarin-store-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "level.xml"), "old level");
            // The second argument takes the place of the final rename. Throwing there stops Write
            // at its last moment, when the new text is finished but does not yet stand under
            // level.xml.
            var store = new LevelFileStore(folder, static (_, _) => throw new IOException("the machine lost power"));

            Assert.Throws<IOException>(() => store.Write("level.xml", "new level"));

            Assert.Equal("old level", File.ReadAllText(Path.Combine(folder, "level.xml")));
            // Lists the whole folder instead of probing for one temporary name, so a leftover
            // under whatever name fails the test.
            Assert.Equal([Path.Combine(folder, "level.xml")], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_save_the_disk_refuses_is_shown_and_keeps_the_old_binding_and_last_file()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(rig);
        Assert.True(LevelEditorController.SaveAs("first").succeeded);
        // A folder standing where the file should go makes the write fail although "blocked" is a
        // valid name. This reaches the disk error and not the name check.
        Directory.CreateDirectory(Path.Combine(rig.Store, "blocked.xml"));
        var saved = 0;
        LevelEditorController.EventSaved += () => saved++;

        var result = LevelEditorController.SaveAs("blocked");

        Assert.False(result.succeeded);
        Assert.Contains("blocked.xml", result.message);
        Assert.Equal(0, saved);
        Assert.Equal("first.xml", LevelEditorController.fileName);
        Assert.Equal("first.xml", ApplicationController.storedPreferences!.GetString(ApplicationDefs.KEY_LAST_FILE));
        // Searches sub-folders too and matches on the ending, so a half-finished copy is found
        // wherever in the store it was put.
        Assert.Empty(Directory.GetFiles(rig.Store, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_file_that_is_not_a_level_leaves_the_grid_binding_and_counts_as_they_were()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(rig);
        LevelEditorController.SetTotalTimeslots(9);
        Assert.True(LevelEditorController.SaveAs("good").succeeded);
        // The root element is never closed, yet the text opens with a slot count of 4. A load that
        // applied values while reading would have turned the 9 set above into 4 before it met the
        // error, so parsing has to finish before the level is touched.
        File.WriteAllText(Path.Combine(rig.Store, "broken.xml"), "<level timeslots=\"4\"><floor>1,2,3</floor>");
        var text = LevelEditorController.EncodeLevel();
        var loaded = 0;
        LevelEditorController.EventLoaded += () => loaded++;

        var result = LevelEditorController.LoadFile("broken.xml");

        Assert.False(result.succeeded);
        Assert.Contains("broken.xml", result.message);
        Assert.Equal(0, loaded);
        Assert.Equal(text, LevelEditorController.EncodeLevel());
        Assert.Equal("good.xml", LevelEditorController.fileName);
        Assert.Equal(9, LevelEditorController.totalTimeSlots);
        // The grid's data could survive while the scene objects that show it were torn down, so
        // the objects are checked on their own.
        Assert.All(rig.Grid.elements, tile => Assert.False(tile.transform!.SceneObject.IsDestroyed));
    }

    [Fact]
    public void Deleting_a_folder_under_a_level_file_s_name_is_reported_as_refused_and_keeps_the_folder()
    {
        using var rig = new EditorRig();
        // The folder carries a valid level file name, so the refusal must come from what stands on
        // the disk and not from the name.
        var folder = Directory.CreateDirectory(Path.Combine(rig.Store, "x.xml"));

        var result = LevelEditorController.DeleteFile("x.xml");

        Assert.False(result.succeeded);
        Assert.Contains("x.xml", result.message);
        Assert.True(folder.Exists);
    }

    [Fact]
    public void A_broken_last_file_is_forgotten_so_the_next_start_does_not_open_it_again()
    {
        using var first = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(first);
        Assert.True(LevelEditorController.SaveAs("daily").succeeded);
        // Damages the file after the save has made it the remembered one, so the next start is led
        // straight to text that cannot be read as a level.
        File.WriteAllText(Path.Combine(first.Store, "daily.xml"), "not a level");

        using var second = first.Restart();
        var result = LevelEditorController.LoadLastFile();

        Assert.False(result.succeeded);
        Assert.False(LevelEditorController.HasLevelLoaded);
        Assert.Empty(second.Grid.floor);
        var preferences = ApplicationController.storedPreferences!;
        Assert.False(preferences.HasKey(ApplicationDefs.KEY_LAST_FILE));
        Assert.False(preferences.HasKey(ApplicationDefs.KEY_LAST_FILE_PATH));
        // Forgetting touches the preferences alone. The unreadable file keeps its text, so its
        // owner can still look at it or mend it.
        Assert.Equal("not a level", File.ReadAllText(Path.Combine(second.Store, "daily.xml")));

        // A third start shows the forgetting was stored and not just held in memory. With both
        // entries gone, LoadLastFile has nothing to open and answers Done, and the log has no line
        // about daily.xml.
        using var third = second.Restart();
        Assert.Equal(LevelEditorResult.Done, LevelEditorController.LoadLastFile());
        Assert.DoesNotContain(third.Log.Lines, line => line.Contains("daily.xml"));
    }

    [Fact]
    public void The_last_file_reopens_at_the_next_start_but_only_from_inside_the_store()
    {
        using var first = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(first);
        Assert.True(LevelEditorController.SaveAs("daily").succeeded);
        var text = LevelEditorController.EncodeLevel();

        using var second = first.Restart();
        Assert.True(LevelEditorController.LoadLastFile().succeeded);
        Assert.Equal("daily.xml", LevelEditorController.fileName);
        Assert.Equal(text, LevelEditorController.EncodeLevel());
        Assert.Contains(second.Log.Lines, line => line.Contains("LOAD daily.xml"));

        var outside = Directory.CreateTempSubdirectory("tolvarin-outside-").FullName;
        try
        {
            // The copy has the same name and the same valid content as the file that has just
            // reopened. Only the remembered folder differs, so the refusal below can have no other
            // cause.
            File.WriteAllText(Path.Combine(outside, "daily.xml"), text);
            var preferences = ApplicationController.storedPreferences!;
            preferences.SetString(ApplicationDefs.KEY_LAST_FILE_PATH, outside);
            preferences.Save();

            // Declared inside the try, so this rig is disposed before the finally block deletes
            // the outside folder.
            using var third = second.Restart();
            Assert.False(LevelEditorController.LoadLastFile().succeeded);
            Assert.Empty(third.Grid.floor);
            Assert.False(ApplicationController.storedPreferences!.HasKey(ApplicationDefs.KEY_LAST_FILE));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void The_file_loaded_last_is_the_one_the_next_start_reopens_and_a_failed_load_of_another_keeps_it()
    {
        using var first = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(first);
        Assert.True(LevelEditorController.SaveAs("one").succeeded);
        var one = LevelEditorController.EncodeLevel();
        // The extra tile makes "two" differ from "one", so the encoded text at the end tells which
        // of them was reopened.
        first.Grid.AddTileAt(5, 5);
        Assert.True(LevelEditorController.SaveAs("two").succeeded);
        File.WriteAllText(Path.Combine(first.Store, "broken.xml"), "not a level");

        // By now "two" was saved last, "one" loaded last and "broken" tried last. The expected
        // answer is "one", so a successful load replaces the remembered file and a failed one does
        // not.
        Assert.True(LevelEditorController.LoadFile("one.xml").succeeded);
        Assert.False(LevelEditorController.LoadFile("broken.xml").succeeded);

        using var second = first.Restart();
        Assert.True(LevelEditorController.LoadLastFile().succeeded);
        Assert.Equal("one.xml", LevelEditorController.fileName);
        Assert.Equal(one, LevelEditorController.EncodeLevel());
    }

    [Fact]
    public void A_new_level_forgets_the_file_and_numbers_elements_from_one_and_a_loaded_one_goes_on_from_its_highest_id()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        BuildCorridor(rig);
        Assert.True(LevelEditorController.SaveAs("three").succeeded);
        var news = 0;
        LevelEditorController.EventNew += () => news++;

        LevelEditorController.New();

        Assert.Equal(1, news);
        Assert.False(LevelEditorController.HasLevelLoaded);
        Assert.Equal(LevelEditorController.kNewLevelTimeSlots, LevelEditorController.totalTimeSlots);
        Assert.Equal(Vector2.Zero, LevelEditorController.cameraFocusPoint);
        Assert.False(ApplicationController.storedPreferences!.HasKey(ApplicationDefs.KEY_LAST_FILE));
        rig.Grid.AddTileAt(0, 0);
        // The corridor had used ids up to 3, so an id of 1 here shows that New restarts the count.
        Assert.Equal(1, EditorTools.PlaceElement(rig.Grid, EditorRig.Kind("Exit"), rig.Screen, 0, 0).tile!.id);

        // Turns the highest id, 3, into 7, which leaves 1, 2 and 7. The next element must get 8:
        // the free number 3 would be wrong, and so would 4, the number of elements plus one.
        var seven = File.ReadAllText(Path.Combine(rig.Store, "three.xml")).Replace("id=\"3\"", "id=\"7\"");
        File.WriteAllText(Path.Combine(rig.Store, "seven.xml"), seven);
        Assert.True(LevelEditorController.LoadFile("seven.xml").succeeded);
        rig.Grid.AddTileAt(9, 9);
        Assert.Equal(8, EditorTools.PlaceElement(rig.Grid, EditorRig.Kind("Exit"), rig.Screen, 9, 9).tile!.id);
    }

    [Fact]
    public void Reload_without_a_kept_level_and_an_unchanged_slot_count_do_nothing()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        var events = 0;
        LevelEditorController.EventLoaded += () => events++;
        LevelEditorController.EventTotalTimeslotsChanged += () => events++;

        LevelEditorController.Reload();
        LevelEditorController.SetTotalTimeslots(LevelEditorController.kNewLevelTimeSlots);

        Assert.Equal(0, events);
        // A real change raises exactly one event. This proves the handlers were attached, so the
        // zero above means silence and not a missing subscription.
        LevelEditorController.SetTotalTimeslots(8);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_level_beyond_the_engine_s_capacities_is_saved_with_a_warning_and_cannot_be_played()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        for (var c = 0; c < 9; c++)
        {
            // Each tile is added together with the column to its left. For c = 0 that is column
            // -1, where this test puts no tile, so the row starts without a predecessor.
            EditorTools.AddTile(rig.Grid, c, 0, c - 1, 0);
            EditorTools.PlaceElement(rig.Grid, EditorRig.Kind("Character"), rig.Screen, c, 0);
        }

        // A result can succeed and still carry a message. The same nine characters give a warning
        // when saving, so no work is lost, but a refusal when playing.
        var saved = LevelEditorController.SaveAs("crowd");
        var played = LevelEditorController.Test();

        Assert.True(saved.succeeded);
        Assert.Contains("9 characters", saved.message);
        Assert.True(File.Exists(Path.Combine(rig.Store, "crowd.xml")));
        Assert.False(played.succeeded);
        Assert.Contains("9 characters", played.message);
    }

    [Fact]
    public void A_level_that_would_not_read_back_is_not_saved_and_the_reason_is_given()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        rig.Grid.AddTileAt(0, 0);
        var entrance = EditorTools.PlaceElement(rig.Grid, EditorRig.Kind("Teleport Entrance"), rig.Screen, 0, 0).tile!;
        var edit = new ElementPropertiesEdit(entrance);
        // The edit works on its own state until Commit hands it to the tile, so without that call
        // the level would be saved unchanged. With 10 time slots, a jumpSlot of 14 is what the
        // save refuses.
        edit.state.SetProperty(edit.properties[0], 14);
        edit.Commit();
        LevelEditorController.SetTotalTimeslots(10);

        var result = LevelEditorController.SaveAs("broken");

        Assert.False(result.succeeded);
        Assert.Contains("jumpSlot 14", result.message);
        Assert.Empty(new LevelFileStore(rig.Store).GetFiles());
        // The refused save binds no name, so the level still counts as one without a file.
        Assert.False(LevelEditorController.HasLevelLoaded);
    }

    /// <summary>Three tiles in a row with a walker, a tile and an exit: ids 1 to 3.</summary>
    private static void BuildCorridor(EditorRig rig)
    {
        // The order fixes the ids, since they follow placement: Character 1, Direction Tile 2,
        // Exit 3. The test that rewrites id 3 in the saved text depends on the exit coming last.
        var kinds = new[] { "Character", "Direction Tile", "Exit" };
        for (var c = 0; c < kinds.Length; c++)
        {
            EditorTools.AddTile(rig.Grid, c, 0, c - 1, 0);
            EditorTools.PlaceElement(rig.Grid, EditorRig.Kind(kinds[c]), rig.Screen, c, 0);
        }
    }
}
