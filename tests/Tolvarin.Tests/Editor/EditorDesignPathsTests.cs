/*
 * Drives the level editor as a designer would: an EditorScreenRun chooses tools, clicks and drags
 * cells and presses buttons, and the tests then read the outcome from LevelEditorController, from
 * the screen's overlays and from the encoded level. The controller is reached through its type,
 * not through the run, so the run has to be created before the controller is used, and it is
 * disposed when the test ends. The property tests place their element at (0, 0) because the
 * helpers at the end of the class read that cell alone.
 */
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Editor;

/// <summary>What a designer does most with the mouse on the editor screen: place every kind, set each kind of property through its input, join elements, and work the menu.</summary>
public sealed class EditorDesignPathsTests
{
    /// <summary>A 5 × 2 block of floor laid by one snaking drag, in the order the kinds go onto it.</summary>
    private static readonly (int c, int r)[] Block = [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (4, 1), (3, 1), (2, 1), (1, 1), (0, 1)];

    [Fact]
    public void Every_kind_button_places_its_own_kind_numbered_in_order_shown_on_its_cell_and_read_back_from_the_saved_file()
    {
        using var run = new EditorScreenRun();
        var kinds = DataController.instance.elements;
        // The loop below uses one index for both arrays, so a kind beyond the tenth would have no
        // cell to stand on.
        Assert.True(kinds.Length <= Block.Length, "the block has a cell for every kind");
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag(Block);
        Assert.Equal(Block.Length, LevelEditorController.tileManager.floor.Count);

        // Placing the kinds in array order is what makes the expected ids predictable: the kind at
        // index 0 gets id 1, the one at index 1 gets id 2.
        for (var i = 0; i < kinds.Length; i++)
        {
            run.ChooseKind(kinds[i].name);
            run.Click(Block[i].c, Block[i].r);
        }

        AssertKinds("placed");
        Assert.True(LevelEditorController.SaveAs("kinds").succeeded);
        // Emptying the grid between save and load means the second check can pass only on elements
        // that LoadFile brought back.
        LevelEditorController.New();
        Assert.Empty(LevelEditorController.tileManager.elements);
        Assert.True(LevelEditorController.LoadFile("kinds.xml").succeeded);
        AssertKinds("loaded");

        // Runs once on the placed elements and once on the loaded ones; the argument only tells
        // the two apart in a failure message.
        void AssertKinds(string when)
        {
            // Fetched inside the function, so the second run looks at whatever tile manager the
            // controller holds after the load.
            var grid = LevelEditorController.tileManager;
            Assert.Equal(kinds.Length, grid.elements.Count);
            for (var i = 0; i < kinds.Length; i++)
            {
                var (c, r) = Block[i];
                var tile = grid.GetElementAt(c, r);
                Assert.True(tile is not null, $"{when}: no element at ({c}, {r}) for {kinds[i].name}");
                Assert.Equal((kinds[i].name, i + 1), (tile.vo!.name, tile.id));
                Assert.NotNull(tile.display);
                Assert.False(tile.transform!.SceneObject.IsDestroyed);
                // Only X and Z are compared, so an element's height above its cell is left free.
                var cell = GameDefs.GetWorldPosition(c, r, 0);
                Assert.Equal((cell.X, cell.Z), (tile.transform.Position.X, tile.transform.Position.Z));
            }
        }
    }

    /// <summary>A kind placed at (0, 0), its properties overlay opened with the edit tool, one input's button pressed so many times, then Done.</summary>
    [Theory]
    [InlineData("Character", "direction", UIIntInput.kButtonNext, 1, "Down")]
    [InlineData("Character", "group", UIIntInput.kButtonPrev, 2, "Orange")]
    [InlineData("Direction Tile", "IsLocked", UIBoolInput.kButtonTick, 1, "True")]
    [InlineData("Switch", "IsToggle", UIBoolInput.kButtonTick, 1, "True")]
    [InlineData("Door", "open", UIBoolInput.kButtonTick, 1, "True")]
    [InlineData("Teleport Entrance", "jumpSlot", UIIntInput.kButtonNext, 3, "3")]
    [InlineData("Teleport Entrance", "jumpSlot", UIIntInput.kButtonPrev, 1, "0")]
    [InlineData("Death Zone", "enabledSlot", UIIntInput.kButtonNext, 2, "1")]
    [InlineData("Death Zone", "enabledSlot", UIIntInput.kButtonPrev, 1, "-1")]
    public void A_property_set_with_its_input_s_buttons_is_stored_on_the_element_and_written_to_the_level(string kind, string property, string button, int presses, string expected)
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0));
        run.ChooseKind(kind);
        run.Click(0, 0);
        // Read before the overlay opens, so the comparison after Done shows that setting one
        // property left its neighbours as they were.
        var others = OtherValues(property);
        run.ChooseTool(ComponentLevelEditorButtons.kButtonEdit);
        run.Click(0, 0);
        var overlay = run.Overlay<OverlayLevelEditorProperties>();
        Assert.NotNull(overlay);

        // Single throws unless exactly one input carries the property's name.
        var input = overlay.properties.Single(pair => pair.Key.name == property).Value;
        // The rows also pin the lower limits. One press of the previous button leaves jumpSlot at
        // 0 and enabledSlot at -1, while two presses of next take enabledSlot from -1 through 0 to
        // 1.
        for (var i = 0; i < presses; i++)
        {
            run.Press(input.Transform.GetComponentsInChildrenNamed(button));
        }

        // Checked before Done is pressed, so a failure here points at the input and a later one at
        // the storing of its value.
        Assert.Equal(expected, input.GetComponentValue().ToString());
        run.Press(overlay.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorProperties.kButtonDone));

        Assert.Null(run.Overlay<OverlayLevelEditorProperties>());
        Assert.Equal(expected, Value(property));
        Assert.Equal(others, OtherValues(property));
        Assert.Contains($"<{property}>{expected}</{property}>", LevelEditorController.EncodeLevel());
    }

    /// <summary>Switch or entrance at (0, 0), the other end at (2, 0); the connections tool clicks (0, 0), (1, 0) and (2, 0). A teleport exit takes only an entrance, and an entrance's first connection only an exit, as the level reader demands.</summary>
    [Theory]
    [InlineData("Switch", "Door", true, false)]
    [InlineData("Switch", "Death Zone", true, false)]
    [InlineData("Switch", "Teleport Exit", false, false)]
    [InlineData("Teleport Entrance", "Teleport Exit", true, true)]
    [InlineData("Teleport Entrance", "Door", false, false)]
    [InlineData("Door", "Switch", false, false)]
    [InlineData("Teleport Entrance", "Switch", false, false)]
    public void The_connections_tool_joins_a_sender_to_a_receiver_along_the_clicked_cells_and_nothing_else(string from, string to, bool joined, bool teleport)
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0), (2, 0));
        // The sender is placed first and the receiver second, which gives them the ids 1 and 2
        // expected of the connection below.
        run.ChooseKind(from);
        run.Click(0, 0);
        run.ChooseKind(to);
        run.Click(2, 0);
        run.ChooseTool(ComponentLevelEditorButtons.kButtonConnections);

        // The clicks spell out the path: the sender's cell, the bare floor between, then the
        // receiver's cell. A successful join keeps all three as the connection's points, in this
        // order.
        run.Click(0, 0);
        run.Click(1, 0);
        run.Click(2, 0);

        var connections = LevelEditorController.tileManager.connections;
        var text = LevelEditorController.EncodeLevel();
        // A refused pair must leave no trace in the model, on the screen or in the encoded level.
        if (!joined)
        {
            Assert.Empty(connections);
            Assert.Empty(run.Screen!.connectionRenderer!.displays);
            Assert.DoesNotContain("<connection ", text);
            return;
        }

        var connection = Assert.Single(connections);
        Assert.Equal((1, 2, teleport), (connection.from, connection.to, connection.isTeleport));
        Assert.Equal(new System.Numerics.Vector2[] { new(0, 0), new(1, 0), new(2, 0) }, connection.points);
        Assert.Single(run.Screen!.connectionRenderer!.displays);
        // The test never chooses the move tool; completing the connection is what puts the toolbar
        // back in this mode.
        Assert.Equal(EditorMode.Move, run.Toolbar.mode);
        Assert.Contains($"<connection from=\"1\" to=\"2\" isTeleport=\"{teleport}\" >0,0,1,0,2,0</connection>", text);
    }

    /// <summary>
    /// One click has to reach three places: the controller's focus point as a cell, the marker as a
    /// world position, and the encoded level as the text 3,1.
    /// </summary>
    [Fact]
    public void The_camera_point_tool_moves_the_level_s_camera_point_and_its_marker_to_the_clicked_cell_and_the_level_keeps_it()
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(ComponentLevelEditorButtons.kButtonCameraPoint);
        Assert.Equal(EditorMode.CameraPoint, run.Toolbar.mode);

        run.Click(3, 1);

        Assert.Equal(new System.Numerics.Vector2(3, 1), LevelEditorController.cameraFocusPoint);
        Assert.Equal(GameDefs.GetWorldPosition(3, 1, 0), run.Screen!.cameraFocusPoint!.Position);
        Assert.Contains("cameraPoint=\"3,1\"", LevelEditorController.EncodeLevel());
    }

    /// <summary>
    /// The pan is checked by where the grabbed cell ends up: cell (2, 1) is dragged to where (0, 0)
    /// stood, so afterwards (2, 1) must project to within 2 pixels of that point.
    /// </summary>
    [Theory]
    [InlineData(ComponentLevelEditorButtons.kButtonMove)]
    [InlineData(ComponentLevelEditorButtons.kButtonEdit)]
    public void A_drag_with_the_move_or_edit_tool_pans_the_view_keeping_the_grabbed_cell_under_the_pointer_and_changes_no_level(string tool)
    {
        using var run = new EditorScreenRun();
        run.ChooseTool(tool);
        var level = LevelEditorController.EncodeLevel();
        // Taken before the drag, because panning moves the screen point of (0, 0) too.
        var to = run.ScreenPointOf(0, 0);

        run.Drag((2, 1), (0, 0));

        var grabbed = run.ScreenPointOf(2, 1);
        Assert.True(System.Numerics.Vector2.Distance(grabbed, to) < 2f, $"the grabbed cell is at {grabbed}, the pointer at {to}");
        Assert.Equal(level, LevelEditorController.EncodeLevel());
        // With the edit tool a click on an element opens its properties, so this shows that the
        // drag was not also taken as a click.
        Assert.Null(run.Overlay<OverlayLevelEditorProperties>());
    }

    /// <summary>
    /// Names the button a row presses; the test maps it to the button's name and derives the
    /// expected outcomes from it.
    /// </summary>
    public enum MenuChoice
    {
        New,
        SaveAs,
        Load,
        Close,
    }

    /// <summary>With a saved level changed since its save and the slot count raised to 16 in the menu, one of the menu's buttons.</summary>
    [Theory]
    [InlineData(MenuChoice.New)]
    [InlineData(MenuChoice.SaveAs)]
    [InlineData(MenuChoice.Load)]
    [InlineData(MenuChoice.Close)]
    public void Each_menu_button_does_its_own_job_and_only_close_and_the_saves_take_the_slot_count(MenuChoice choice)
    {
        using var run = new EditorScreenRun();
        LevelEditorController.tileManager.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("bound").succeeded);
        var file = Path.Combine(run.DataFolder, "bound.xml");
        var saved = File.ReadAllText(file);
        // Added after the save, so the file holds one floor tile and the grid two. The difference
        // shows below whether a button wrote the file or replaced the grid.
        LevelEditorController.tileManager.AddTileAt(1, 0);
        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        var menu = run.Overlay<OverlayLevelEditorMenu>()!;
        // A single press brings the menu's slot count to the 16 expected below. It reaches the
        // controller only if the button pressed next applies it.
        run.Press(menu.Transform.GetComponentsInChildrenNamed(UIIntInput.kButtonNext));

        run.Press(menu.Transform.GetComponentsInChildrenNamed(choice switch
        {
            MenuChoice.New => OverlayLevelEditorMenu.kButtonNew,
            MenuChoice.SaveAs => OverlayLevelEditorMenu.kButtonSaveAs,
            MenuChoice.Load => OverlayLevelEditorMenu.kButtonLoad,
            _ => OverlayLevelEditorMenu.kButtonClose,
        }));

        Assert.Null(run.Overlay<OverlayLevelEditorMenu>());
        // None of the four buttons writes the file: save-as only opens the save overlay, which is
        // still waiting for a name here.
        Assert.Equal(saved, File.ReadAllText(file));
        // New and load leave the controller at the new-level count, so the 16 entered in the menu
        // is dropped with them.
        Assert.Equal(choice is MenuChoice.SaveAs or MenuChoice.Close ? 16 : LevelEditorController.kNewLevelTimeSlots, LevelEditorController.totalTimeSlots);
        Assert.Equal(choice == MenuChoice.SaveAs, run.Overlay<OverlayLevelEditorSave>() is not null);
        Assert.Equal(choice == MenuChoice.Load, run.Overlay<OverlayLevelEditorLoad>() is not null);
        // Load counts among the cases that keep both tiles, because its button only opens the list
        // and no file has been picked yet.
        Assert.Equal(choice == MenuChoice.New ? 0 : 2, LevelEditorController.tileManager.floor.Count);
        Assert.Equal(choice == MenuChoice.New ? "" : "bound.xml", LevelEditorController.fileName);
        // The save above stored the last file's key; New has to remove it, along with the file
        // name.
        Assert.Equal(choice != MenuChoice.New, ApplicationController.storedPreferences!.HasKey(ApplicationDefs.KEY_LAST_FILE));
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the current tile manager; the cell must hold an
    /// element.
    /// </summary>
    private static ElementTile AtOrigin => LevelEditorController.tileManager.GetElementAt(0, 0)!;

    /// <summary>The authored value of the element at (0, 0) at slot 0, as text.</summary>
    private static string Value(string property) =>
        AtOrigin.GetStateAt(0)!.GetProperty(AtOrigin.vo!.properties.Single(p => p.name == property)).ToString()!;

    /// <summary>
    /// Builds name=value strings, so two readings compare by content and a mismatch names the
    /// property that changed.
    /// </summary>
    private static string[] OtherValues(string property) =>
        [.. AtOrigin.vo!.properties.Where(p => p.name != property).Select(p => $"{p.name}={Value(p.name)}")];
}
