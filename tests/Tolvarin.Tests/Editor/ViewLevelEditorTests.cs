/*
 * Drives the level editor screen with simulated mouse, keyboard and text input and checks what the
 * editor then holds and shows. A test builds an EditorScreenRun, acts through its helpers
 * (ChooseTool, ChooseKind, Click, Drag, Press) or calls LevelEditorController directly, then reads
 * the results back. The edited level, file name and tile manager are static members of
 * LevelEditorController, so they are read without going through the screen. Cells are pairs (c,
 * r), and a tool has to be chosen before a click or drag can use it. Where input or a message
 * needs time to arrive, frames are run before the assertion.
 */
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Editor;

/// <summary>A designer works the editor screen with the mouse: tools from the toolbar, cells under the pointer, the properties overlay and the menu.</summary>
public sealed class ViewLevelEditorTests
{
    [Fact]
    public void The_editor_starts_on_a_new_level_with_the_move_tool_and_a_button_per_element_kind()
    {
        using var run = new EditorScreenRun();

        // A level made from scratch has no file behind it, which is why HasLevelLoaded is false
        // although an empty grid is ready for editing.
        Assert.False(LevelEditorController.HasLevelLoaded);
        Assert.Empty(LevelEditorController.tileManager.floor);
        Assert.Equal(EditorMode.Move, run.Toolbar.mode);
        // The expected count comes from the catalogue, so adding an element kind does not break
        // this test.
        Assert.Equal(DataController.instance.elements.Length, run.Toolbar.buttonComponents.Count);
        Assert.DoesNotContain(run.Log.Lines, line => line.Contains("Exception"));
    }

    [Fact]
    public void A_drag_with_the_tile_tool_lays_a_joined_row_and_the_floor_mesh_shows_it()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        Assert.Equal(EditorMode.AddTile, run.Toolbar.mode);

        // The path runs along c and then turns up r at its end, so one drag covers both neighbour
        // directions checked below.
        run.Drag((0, 0), (1, 0), (2, 0), (2, 1));

        var grid = LevelEditorController.tileManager;
        Assert.Equal(4, grid.floor.Count);
        // One step in c is Forward and one step in r is Up. Assert.Same demands the very tile
        // object held by the grid, so a neighbour link to a copy would fail.
        Assert.Same(grid.GetTileAt(1, 0), grid.GetTileAt(0, 0)!.GetNeighbourAt(Direction.Forward));
        Assert.Same(grid.GetTileAt(2, 1), grid.GetTileAt(2, 0)!.GetNeighbourAt(Direction.Up));
        Assert.True(run.Screen!.floorRenderer!.mesh!.VertexCount > 0);
    }

    [Fact]
    public void Elements_are_placed_on_floor_only_stand_on_their_cell_and_are_edited_through_the_properties_overlay()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0));
        run.ChooseKind("Character");
        Assert.Equal(EditorMode.Element, run.Toolbar.mode);

        run.Click(0, 0);
        // No tile was laid at (5, 5), so this click must add nothing, and the single element below
        // is the one from (0, 0).
        run.Click(5, 5);

        Assert.Single(LevelEditorController.tileManager.elements);
        var tile = LevelEditorController.tileManager.elements[0];
        // Element ids count from 1 in order of placing; the connections test relies on this too
        // when it expects ids 1 and 2.
        Assert.Equal((0, 0, 1), (tile.c, tile.r, tile.id));
        run.Click(1, 0);
        var walker = LevelEditorController.tileManager.GetElementAt(1, 0)!;
        // Cells are 2 world units wide, so c = 1 stands at X = 1 × 2 = 2.
        Assert.Equal(2, walker.transform!.Position.X, 3);

        run.ChooseTool(ComponentLevelEditorButtons.kButtonEdit);
        run.Click(0, 0);
        var overlay = run.Overlay<OverlayLevelEditorProperties>();
        Assert.NotNull(overlay);
        Assert.Equal("EDITING CHARACTER", overlay.title);
        // Single throws if the overlay offers no property named "group" or more than one, so a
        // renamed property fails here and not in a later assertion.
        var group = overlay.properties.Single(pair => pair.Key.name == "group").Value;
        group.SetComponentValue(CharacterGroup.Orange);
        run.Press(overlay.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorProperties.kButtonDone));

        Assert.Null(run.Overlay<OverlayLevelEditorProperties>());
        // The tile reference was taken before the overlay opened, so this also shows that the edit
        // changed the existing element and did not replace it with a new one.
        Assert.Equal(CharacterGroup.Orange, ((CharacterState)tile.GetStateAt(0)!).group);
    }

    [Fact]
    public void A_press_released_over_another_cell_does_nothing_and_one_that_comes_back_acts()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0), (2, 0));
        run.ChooseTool(ComponentLevelEditorButtons.kButtonStrut);

        // Pressed on (0, 0) and released on (1, 0): press cell and release cell differ, so the
        // strut tool must not act even though both cells have floor.
        run.Drag((0, 0), (1, 0));
        Assert.Empty(LevelEditorController.tileManager.struts);

        // Pressed on (1, 0), moved away to (2, 0) and released back on (1, 0). Just the first and
        // last cells count, so this acts as a click.
        run.Drag((1, 0), (2, 0), (1, 0));
        Assert.Single(LevelEditorController.tileManager.struts);
    }

    [Fact]
    public void The_connections_tool_joins_a_switch_to_a_door_and_goes_back_to_move_and_removing_the_door_takes_the_connection()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0), (2, 0));
        run.ChooseKind("Switch");
        // Placing order matters here: the switch gets id 1 and the door id 2, and the connection
        // is checked by those ids.
        run.Click(0, 0);
        run.ChooseKind("Door");
        run.Click(2, 0);
        run.ChooseTool(ComponentLevelEditorButtons.kButtonConnections);
        // Before a first pick, the highlights mark cells a connection can start from, which here
        // is the switch alone and not the door.
        Assert.Equal([new System.Numerics.Vector2(0, 0)], run.Screen!.floorGrid!.highlights.Keys);

        run.Click(0, 0);
        // With the switch picked, the highlights change to possible ends: the door's cell is in
        // and the switch's own cell is out. The level has three floor tiles, so a count of nine
        // means cells without floor are highlighted as well.
        Assert.Equal(9, run.Screen.floorGrid.highlights.Count);
        Assert.Contains(new System.Numerics.Vector2(2, 0), run.Screen.floorGrid.highlights.Keys);
        Assert.DoesNotContain(new System.Numerics.Vector2(0, 0), run.Screen.floorGrid.highlights.Keys);
        run.Click(1, 0);
        run.Click(2, 0);

        var connection = Assert.Single(LevelEditorController.tileManager.connections);
        Assert.Equal((1, 2, false), (connection.from, connection.to, connection.isTeleport));
        // Completing the connection ends the tool by itself: the mode returns to Move and the
        // highlights are cleared with no further input.
        Assert.Equal(EditorMode.Move, run.Toolbar.mode);
        Assert.Empty(run.Screen.floorGrid.highlights);
        Assert.Single(run.Screen.connectionRenderer!.displays);

        // The floor tile under the door is removed. The door goes with it, and then the connection
        // that named the door, both in the level data and in the renderer.
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileRemove);
        run.Click(2, 0);
        Assert.Empty(LevelEditorController.tileManager.connections);
        Assert.Empty(run.Screen.connectionRenderer.displays);
    }

    [Fact]
    public void The_menu_shows_a_new_level_applies_the_slot_count_on_close_and_starts_anew()
    {
        using var run = new EditorScreenRun();
        var menuButton = run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu);

        run.Press(menuButton);
        var menu = run.Overlay<OverlayLevelEditorMenu>();
        Assert.NotNull(menu);
        Assert.Equal(OverlayLevelEditorMenu.kNewLevelName, menu.levelName);
        Assert.Equal(15, menu.timeSlots!.amount);
        // The button exists in the overlay but is inactive, because a new level has no file name
        // to depart from. The test with a bound file checks the opposite case.
        Assert.False(menu.Transform.Find(OverlayLevelEditorMenu.kButtonSaveAs)!.SceneObject.ActiveSelf);
        run.Press(menu.Transform.GetComponentsInChildrenNamed(UIIntInput.kButtonNext));
        run.Press(menu.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorMenu.kButtonClose));

        Assert.Null(run.Overlay<OverlayLevelEditorMenu>());
        // One press on the next button raises the input from 15 to 16, and the level's own total
        // is read after the overlay has closed.
        Assert.Equal(16, LevelEditorController.totalTimeSlots);
    }

    [Fact]
    public void The_load_overlay_lists_the_store_s_levels_and_loads_the_selected_one()
    {
        using var run = new EditorScreenRun();
        // The two levels are saved in the reverse of the order expected in the list, so a list in
        // order of saving would fail. The tile at (3, 3) exists in "second" alone and identifies
        // it after loading.
        LevelEditorController.tileManager.AddTileAt(3, 3);
        Assert.True(LevelEditorController.SaveAs("second").succeeded);
        LevelEditorController.New();
        LevelEditorController.tileManager.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("first").succeeded);
        // Starting a new level drops the binding to "first", so the file name and tile checked at
        // the end can come from nothing but the load.
        LevelEditorController.New();

        LevelEditorController.LoadFile();
        var load = run.LoadList();
        var rows = load.containerItems!.Children.Select(child => child.SceneObject.GetComponent<ComponentLevelItem>()!).ToArray();
        Assert.Equal(["first.xml", "second.xml"], rows.Select(row => row.levelName));
        // Two rows fit into the list, so the scroll range is empty and both limits coincide.
        Assert.Equal(load.scrollMin, load.scrollMax);
        run.Press(rows[1].button!);
        Assert.True(rows[1].selected);
        run.Press(load.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorLoad.kButtonLoad));

        Assert.Null(run.Overlay<OverlayLevelEditorLoad>());
        Assert.Equal("second.xml", LevelEditorController.fileName);
        Assert.True(LevelEditorController.tileManager.HasTileAt(3, 3));
    }

    [Fact]
    public void The_editor_reopens_the_last_file_at_its_next_start()
    {
        using var first = new EditorScreenRun();
        LevelEditorController.tileManager.AddTileAt(2, 2);
        Assert.True(LevelEditorController.SaveAs("daily").succeeded);

        // Both runs are disposed at the end of the test in reverse order of declaration, the
        // second before the first.
        using var second = first.Restart();

        Assert.Equal("daily.xml", LevelEditorController.fileName);
        Assert.True(LevelEditorController.tileManager.HasTileAt(2, 2));
        // File name and tiles are static and could outlast the first run, so the LOAD line is what
        // shows that a load really took place at the start.
        Assert.Contains(second.Log.Lines, line => line.Contains("LOAD daily.xml"));
    }

    [Fact]
    public void Save_from_the_menu_asks_for_a_name_keeps_asking_while_it_is_refused_and_saves_under_a_bare_one()
    {
        using var run = new EditorScreenRun();
        LevelEditorController.tileManager.AddTileAt(0, 0);
        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        run.Press(run.Overlay<OverlayLevelEditorMenu>()!.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorMenu.kButtonSave));
        var save = run.Overlay<OverlayLevelEditorSave>();
        Assert.NotNull(save);
        // This is a prompt shown while nothing has been typed. It is not part of the text, as the
        // exact comparison after typing confirms.
        Assert.Equal("LEVEL NAME", save.textInput!.shownText);

        run.Tap(save.Transform.Named(UITextInput.kSpriteBg));
        Assert.True(save.textInput.hasFocus);
        run.World.Input.Feed.Text("../escape");
        // The fed characters reach the focused field while frames run, so the text must not be
        // read before this.
        run.World.RunFrames(2);
        Assert.Equal("../escape", save.textInput.text);
        run.Press(save.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorSave.kButtonSave));

        // A refused save keeps the overlay open with the reason in its message, so another name
        // can be tried without going back through the menu.
        Assert.NotNull(run.Overlay<OverlayLevelEditorSave>());
        Assert.Contains("folder", save.message);
        Assert.Empty(LevelEditorController.ListFiles());
        // Seen from the data folder, "../escape" points into its parent, so the parent is searched
        // as well as the folder's own listing.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(run.DataFolder)!, "escape.xml")));

        run.Tap(save.Transform.Named(UITextInput.kSpriteBg));
        // The field still holds the refused name. "../escape" has nine characters, so nine
        // backspaces empty it before the new name is typed.
        run.World.Input.Feed.Text(new string('\b', 9) + "corridor");
        run.World.RunFrames(2);
        run.Press(save.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorSave.kButtonSave));

        Assert.Null(run.Overlay<OverlayLevelEditorSave>());
        Assert.Equal(["corridor.xml"], LevelEditorController.ListFiles());
        Assert.Equal("corridor.xml", LevelEditorController.fileName);
    }

    /// <summary>A screen 1,000 pixels wide and 720 high shows 1,000 toolbar units across.</summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(12, 470f)]
    public void The_toolbar_row_can_move_left_by_as_far_as_its_kinds_overflow_the_screen(int kinds, float range)
    {
        // The catalogue has to be swapped before the screen starts, because the toolbar makes its
        // buttons from it then. The modulo repeats kinds once the catalogue runs out: with ten
        // kinds, the 11th and 12th buttons show the first two again.
        using var run = new EditorScreenRun(screenWidth: 1000, screenHeight: 720, beforeStart: world =>
        {
            var catalogue = DataController.instance.elements;
            DataController.instance.elements = [.. Enumerable.Range(0, kinds).Select(i => catalogue[i % catalogue.Length])];
        });
        var toolbar = run.Toolbar;

        Assert.Equal(kinds, toolbar.buttonComponents.Count);
        Assert.Equal(range, toolbar.scrollMax - toolbar.scrollMin, 3);
    }

    [Fact]
    public void The_toolbar_row_scrolls_by_its_overflow_only_and_the_release_that_ends_a_scroll_chooses_no_tool()
    {
        // 800 × 600 shows 960 units across: the ten kinds' row, 980 units to its last button, overflows the 610 past the first kind's place.
        using var run = new EditorScreenRun(screenWidth: 800, screenHeight: 600);
        var toolbar = run.Toolbar;
        Assert.Equal(10, DataController.instance.elements.Length);
        // 980 − 610 = 370 units of overflow, which is the whole distance the row may travel.
        Assert.Equal(toolbar.scrollMax - 370, toolbar.scrollMin, 3);
        var feed = run.World.Input.Feed;
        var kindButton = toolbar.buttonComponents[^1];

        // The pointer is brought to the start and a frame is run before the button goes down, so
        // the approach is not counted as part of the drag.
        feed.MouseMove(780, 40);
        run.World.RunFrames(1);
        feed.MouseButton(Engine.Input.MouseButton.Left, true);
        // The drag covers 780 − 280 = 500 pixels, or 600 units at 960 / 800 = 1.2 units a pixel.
        // That is well past the 370 available, so the row has to stop at its limit.
        for (var x = 760; x >= 280; x -= 20)
        {
            feed.MouseMove(x, 40);
            run.World.RunFrames(1);
        }

        Assert.Equal(toolbar.scrollMin, toolbar.containerComponents!.LocalPosition.X, 3);
        Assert.True(toolbar.isScrolling);
        feed.MouseButton(Engine.Input.MouseButton.Left, false);
        run.World.RunFrames(1);
        // The handler is called directly, one frame after the release, to fix the moment exactly:
        // the scroll still counts as running, so the choice is ignored and the mode stays Move.
        toolbar.HandleEditorButton(kindButton.button);
        Assert.Equal(EditorMode.Move, toolbar.mode);

        // A few frames later the scroll has ended, and the same call with the same button now
        // selects the element tool.
        run.World.RunFrames(3);
        Assert.False(toolbar.isScrolling);
        toolbar.HandleEditorButton(kindButton.button);
        Assert.Equal(EditorMode.Element, toolbar.mode);
    }

    [Fact]
    public void Eight_files_scroll_the_load_list_by_120_and_delete_removes_a_file_and_rebuilds_the_list()
    {
        using var run = new EditorScreenRun();
        for (var i = 0; i < 8; i++)
        {
            // Listing needs file names and nothing else, so the content may be something that is
            // not a level.
            File.WriteAllText(Path.Combine(run.DataFolder, $"level{i}.xml"), "not read until loaded");
        }

        LevelEditorController.LoadFile();
        var load = run.LoadList();
        // Five rows fit and a further row adds 40: eight files give (8 − 5) × 40 = 120, and after
        // the delete seven give (7 − 5) × 40 = 80.
        Assert.Equal(load.scrollMin + 120, load.scrollMax, 3);
        Assert.Equal(5, load.containerItems!.Children.Count(row => row.SceneObject.ActiveSelf));
        var rows = load.containerItems!.Children.Select(child => child.SceneObject.GetComponent<ComponentLevelItem>()!).ToArray();
        run.Press(rows[0].button!);
        Assert.True(rows[0].selected);
        run.Press(load.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorLoad.kButtonDelete));
        // The returned overlay is dropped on purpose. The assertions go on using the first
        // reference, so the same overlay must have rebuilt its rows in place and cleared its
        // selection.
        run.LoadList();

        Assert.False(File.Exists(Path.Combine(run.DataFolder, "level0.xml")));
        Assert.Null(load.selectedItem);
        Assert.Equal(7, load.containerItems.ChildCount);
        Assert.Equal(load.scrollMin + 80, load.scrollMax, 3);
    }

    [Fact]
    public void With_a_bound_file_the_menu_names_it_offers_save_as_and_save_writes_the_file_at_once()
    {
        using var run = new EditorScreenRun();
        LevelEditorController.tileManager.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("bound").succeeded);
        // Added after the first save, so this tile can be in the file only if the menu's save
        // writes it again.
        LevelEditorController.tileManager.AddTileAt(1, 0);

        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        var menu = run.Overlay<OverlayLevelEditorMenu>()!;
        Assert.Equal("bound.xml", menu.levelName);
        Assert.True(menu.Transform.Find(OverlayLevelEditorMenu.kButtonSaveAs)!.SceneObject.ActiveSelf);
        run.Press(menu.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorMenu.kButtonSave));

        // The level already has a file name, so saving must not open the overlay that asks for
        // one.
        Assert.Null(run.Overlay<OverlayLevelEditorSave>());
        Assert.Contains("1,0,0,", File.ReadAllText(Path.Combine(run.DataFolder, "bound.xml")));
    }

    [Fact]
    public void Test_plays_the_level_in_the_game_and_the_editor_comes_back_to_exactly_what_was_tested()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0), (2, 0));
        run.ChooseKind("Character");
        run.Click(0, 0);
        run.ChooseKind("Exit");
        run.Click(2, 0);
        // The encoded level is the yardstick for the return: comparing two encodings covers the
        // level's saved content without naming its parts.
        var tested = LevelEditorController.EncodeLevel();

        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonTest));
        // Holds −1 until the game screen is first seen, then the frame number at which that
        // happened. Key release and loop end are both worked out from it.
        var playedFrom = -1;
        // The editor is already active when the loop begins, so its being active ends the loop
        // only after the game has been seen. The cap of 3,600 frames turns a hang into a failed
        // assertion.
        for (var frame = 0; frame < 3600 && !(playedFrom >= 0 && run.Screen is { state: Nalvo.View.ViewState.Active }); frame++)
        {
            run.World.RunFrames(1);
            if (playedFrom < 0 && ApplicationController.viewController!.currentLocation is ViewGame)
            {
                // The designer holds the time key for three seconds, past the walker reaching its exit, and lets go.
                playedFrom = frame;
                run.World.Input.Feed.KeyDown(Engine.Input.Key.E);
            }
            else if (playedFrom >= 0 && frame == playedFrom + 180)
            {
                run.World.Input.Feed.KeyUp(Engine.Input.Key.E);
            }
        }

        var played = playedFrom >= 0;

        Assert.True(played, "the test play never reached the game");
        Assert.True(run.Screen is not null, $"the play ended on {ApplicationController.viewController!.currentLocation}, not back in the editor");
        Assert.Equal(tested, LevelEditorController.EncodeLevel());
        // The level outlives the screen change, so its elements must again have living scene
        // objects, not references to destroyed ones.
        Assert.All(LevelEditorController.tileManager.elements, tile => Assert.False(tile.transform!.SceneObject.IsDestroyed));
        // A test play neither binds the level to a file nor leaves one in the list.
        Assert.False(LevelEditorController.HasLevelLoaded);
        Assert.Empty(LevelEditorController.ListFiles());
    }

    [Theory]
    [InlineData("a save under a bare name")]
    [InlineData("a load")]
    [InlineData("a new level")]
    public void A_refused_save_leaves_its_reason_on_screen_only_until_the_next_operation_succeeds(string next)
    {
        using var run = new EditorScreenRun();
        LevelEditorController.tileManager.AddTileAt(0, 0);
        // This save comes before the refusal because the "a load" case needs corridor.xml to
        // exist.
        Assert.True(LevelEditorController.SaveAs("corridor").succeeded);
        Assert.False(LevelEditorController.SaveAs("../escape").succeeded);
        run.World.RunFrames(1);
        Assert.Contains("folder", run.Screen!.message);

        switch (next)
        {
            case "a save under a bare name":
                Assert.True(LevelEditorController.SaveAs("hall").succeeded);
                break;
            case "a load":
                Assert.True(LevelEditorController.LoadFile("corridor.xml").succeeded);
                break;
            // Stands for "a new level". New returns nothing that is checked, so the cleared
            // message is the whole evidence here.
            default:
                LevelEditorController.New();
                break;
        }

        run.World.RunFrames(1);
        Assert.Equal("", run.Screen.message);
    }

    [Fact]
    public void A_save_with_a_warning_shows_the_warning_in_place_of_an_earlier_refusal()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        // One tile more than the permitted number of teleport entrances, so that filling the row
        // goes over the limit by exactly one.
        var row = Enumerable.Range(0, LevelCapacity.kMaxTeleportEntrances + 1).Select(c => (c, 0)).ToArray();
        run.Drag(row);
        run.ChooseKind("Teleport Entrance");
        foreach (var (c, r) in row)
        {
            run.Click(c, r);
        }

        // The refusal comes first to leave a message behind, which the warning then has to
        // replace.
        Assert.False(LevelEditorController.SaveAs("../escape").succeeded);
        // Going over the limit is a warning and not an error: the save succeeds, and the result
        // alone does not reveal the problem.
        Assert.True(LevelEditorController.SaveAs("crowded").succeeded);
        run.World.RunFrames(1);

        Assert.StartsWith("Saved, but the game cannot play this level yet", run.Screen!.message);
    }

    [Theory]
    [InlineData("menu button")]
    [InlineData("Escape")]
    public void A_test_play_that_cannot_be_finished_is_left_from_the_HUD_back_into_the_editor(string how)
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0));
        run.ChooseKind("Character");
        run.Click(0, 0);
        var tested = LevelEditorController.EncodeLevel();

        // No exit: the walker never finishes, so only the HUD can bring the designer back.
        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonTest));
        run.Player.StepUntil(() => ApplicationController.viewController!.currentLocation is ViewGame { state: Nalvo.View.ViewState.Active }, 3600, "the test play");
        var hud = run.World.Scenes.FindFirst<OverlayGameGUI>()!;
        // The HUD becoming active is not enough; the game's input controller must be enabled as
        // well, or the key or click would come too early to count.
        run.Player.StepUntil(() => hud.state == Nalvo.View.ViewState.Active && run.World.Scenes.FindFirst<Tolvarin.IO.GameInputController>() is { Enabled: true }, 600, "the HUD taking input");
        if (how == "Escape")
        {
            run.Player.Key(Engine.Input.Key.Escape);
        }
        else
        {
            // The button stands in the world of the HUD's own camera, so its position is projected
            // through that camera to get the pixel to click.
            var point = hud.cameraGameGUI!.WorldToScreenPoint(hud.parts.buttonMenu!.Transform.Position);
            run.Player.Click(new System.Numerics.Vector2(point.X, point.Y), holdFrames: 1);
        }

        run.Player.StepUntil(() => run.Screen is { state: Nalvo.View.ViewState.Active }, 600, $"the editor after the {how}");
        Assert.Equal(tested, LevelEditorController.EncodeLevel());
    }

    [Fact]
    public void A_level_with_one_time_slot_is_not_played()
    {
        using var run = new EditorScreenRun();
        LevelEditorController.tileManager.AddTileAt(0, 0);
        LevelEditorController.SetTotalTimeslots(1);

        var result = LevelEditorController.Test();
        // A change of screen would need frames to happen, so some are run before checking that the
        // editor is still the current location.
        run.World.RunFrames(5);

        Assert.False(result.succeeded);
        Assert.Same(run.Screen, ApplicationController.viewController!.currentLocation);
        Assert.Equal(result.message, run.Screen!.message);
    }

    /// <summary>
    /// Cells are 2 units wide and centred on even coordinates, with x giving c and z giving r. So
    /// 0.99 still belongs to cell 0, while 1 already belongs to cell 1; −3.5 / 2 = −1.75 gives −2.
    /// At 500 the quotient would be 250, which is held to the grid's edge at 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.99f, -0.99f, 0, 0)]
    [InlineData(1f, -1.01f, 1, -1)]
    [InlineData(-3.5f, 4.2f, -2, 2)]
    [InlineData(500f, -500f, 25, -25)]
    public void A_floor_point_picks_its_cell_and_a_point_beyond_the_grid_picks_the_edge(float x, float z, int c, int r) =>
        Assert.Equal((c, r), ViewLevelEditor.CellAt(new System.Numerics.Vector3(x, 0, z)));

    [Fact]
    public void The_camera_buttons_turn_the_view_and_switch_it_flat()
    {
        using var run = new EditorScreenRun();
        var rotation = run.Rig.cameraRotation;

        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonRotate));
        // Gives the turn half a second's worth of frames at 60 a second before the next button is
        // pressed.
        run.World.RunFrames(30);
        run.Press(run.Screen.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonCamera));
        run.World.RunFrames(30);

        Assert.NotEqual(rotation, run.Rig.cameraRotation);
        Assert.True(run.Rig.flatCameraMode);
    }
}
