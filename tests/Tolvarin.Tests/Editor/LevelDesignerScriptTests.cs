using System.Numerics;
using Tolvarin.Editor;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Levels;

namespace Tolvarin.Tests.Editor;

/// <summary>A level designer builds a small level with every tool, saves it, opens it again and plays it: the file is the game's level and plays like one written by hand.</summary>
public sealed class LevelDesignerScriptTests
{
    private const int kNoCell = int.MinValue;

    /// <summary>The same level, typed by hand: a walker sent up a dead end by a tile that one turn sends on to the exit, and beside it a switch joined to a door that opens at slot 3, and a death zone.</summary>
    private const string kHandBuilt = """
        <level version="1.0" timeslots="6" cameraPoint="2,0" cameraYOffset="0" cameraOrtho="10">
        	<floor>0,0,0,0,1,0,0,1,0,0,1,1,0,1,2,0,0,0,1,0,1,3,0,0,0,0,0,1,1,0,1,0,0,1,0,5,0,0,1,0,0,0,5,0,1,0,0,1,0,7,0,0,0,0,0,0</floor>
        	<elements>
        		<element id="1" type="1" position="0,0,0"><state slot="0"><direction>Forward</direction><group>Blue</group></state></element>
        		<element id="2" type="3" position="1,0,0"><state slot="0"><direction>Up</direction><IsLocked>False</IsLocked><firstDirection>NotSet</firstDirection></state></element>
        		<element id="3" type="8" position="3,0,0"><state slot="0"><group>Blue</group></state></element>
        		<element id="4" type="9" position="7,0,0"><state slot="0"><enabledSlot>4</enabledSlot></state></element>
        		<element id="5" type="4" position="5,0,0"><state slot="0"><IsToggle>False</IsToggle></state></element>
        		<element id="6" type="5" position="5,0,1"><state slot="0"><open>False</open></state><state slot="3"><open>True</open></state></element>
        	</elements>
        	<connections>
        		<connection from="5" to="6" isTeleport="False">5,0,6,0,6,1,5,1</connection>
        	</connections>
        	<struts>3,0	</struts>
        </level>
        """;

    [Fact]
    public void A_level_built_with_every_tool_saves_opens_again_unchanged_and_plays_like_the_same_level_written_by_hand()
    {
        using var rig = new EditorRig();
        LevelEditorController.New();
        LevelEditorController.SetTotalTimeslots(6);
        BuildWithTools(rig);
        var built = LevelEditorController.EncodeLevel();

        Assert.True(LevelEditorController.SaveAs("corridor").succeeded);
        Assert.Equal("corridor.xml", LevelEditorController.fileName);
        var saved = File.ReadAllText(Path.Combine(rig.Store, "corridor.xml"));
        Assert.Equal(built, saved);

        LevelEditorController.New();
        Assert.Empty(rig.Grid.floor);
        Assert.True(LevelEditorController.LoadFile("corridor.xml").succeeded);

        Assert.Equal(saved, LevelEditorController.EncodeLevel());
        Assert.Equal(6, LevelEditorController.lastElementID);
        Assert.Equal(6, LevelEditorController.totalTimeSlots);
        Assert.Equal(new Vector2(2, 0), LevelEditorController.cameraFocusPoint);
        Assert.Equal(6, rig.Grid.elements.Count);
        Assert.All(rig.Grid.elements, tile => Assert.False(tile.transform!.SceneObject.IsDestroyed));

        File.WriteAllText(Path.Combine(rig.Store, "byhand.xml"), kHandBuilt);
        Assert.True(LevelEditorController.LoadFile("byhand.xml").succeeded);
        Assert.Equal(saved, LevelEditorController.EncodeLevel());

        var log = new ModelLogRecorder();
        var solution = new LevelSolver(Play(saved, log)).FindSmallest(2);
        Assert.NotNull(solution);
        Assert.Equal(solution, new LevelSolver(Play(kHandBuilt, log)).FindSmallest(2));
        Assert.Single(solution);
        foreach (var engine in new[] { Play(saved, log), Play(kHandBuilt, log) })
        {
            Assert.False(engine.currentTimeline.IsComplete);
            LevelSolver.Turn(engine, solution[0]);
            Assert.True(engine.currentTimeline is { IsComplete: true, HasParadox: false });
        }

        Assert.Empty(log.lines);
    }

    [Fact]
    public void The_connections_tool_cuts_back_abandons_and_completes_a_path_and_a_teleport_s_connection_is_marked_so()
    {
        using var rig = new EditorRig();
        var grid = rig.Grid;
        foreach (var (c, kind) in new[] { (0, "Teleport Entrance"), (3, "Teleport Exit") })
        {
            grid.AddTileAt(c, 0);
            EditorTools.PlaceElement(grid, EditorRig.Kind(kind), rig.Screen, c, 0);
        }

        var drawing = new ConnectionDrawing();
        Assert.Equal(ConnectionClick.Ignored, drawing.Click(grid, 1, 0));
        Assert.Equal(ConnectionClick.Started, drawing.Click(grid, 0, 0));
        Assert.Equal(8, drawing.nextPoints.Count);
        Assert.Equal(ConnectionClick.Ignored, drawing.Click(grid, 2, 0));
        Assert.Equal(ConnectionClick.Extended, drawing.Click(grid, 1, 1));
        Assert.Equal(ConnectionClick.Extended, drawing.Click(grid, 2, 1));
        Assert.Equal(ConnectionClick.CutBack, drawing.Click(grid, 1, 1));
        Assert.Equal([new Vector2(0, 0)], drawing.points);
        Assert.DoesNotContain(new Vector2(0, 0), drawing.nextPoints);
        Assert.Equal(ConnectionClick.Abandoned, drawing.Click(grid, 0, 0));
        Assert.False(drawing.IsDrawing);

        drawing.Click(grid, 0, 0);
        drawing.Click(grid, 1, 0);
        drawing.Click(grid, 2, 0);
        Assert.Equal(ConnectionClick.Completed, drawing.Click(grid, 3, 0));

        var connection = Assert.Single(grid.connections);
        Assert.Equal((1, 2, true), (connection.from, connection.to, connection.isTeleport));
        Assert.Equal([new Vector2(0, 0), new(1, 0), new(2, 0), new(3, 0)], connection.points);
        Assert.False(drawing.IsDrawing);
    }

    [Fact]
    public void A_connection_ends_only_where_the_game_reads_it_as_wired_so_the_level_still_saves()
    {
        // Entrance, door and exit in one row, a switch in the next: the entrance's path passes the door on its way.
        using var rig = new EditorRig();
        var grid = rig.Grid;
        foreach (var (c, r, kind) in new[] { (0, 0, "Teleport Entrance"), (2, 0, "Door"), (4, 0, "Teleport Exit"), (0, 1, "Switch") })
        {
            grid.AddTileAt(c, r);
            EditorTools.PlaceElement(grid, EditorRig.Kind(kind), rig.Screen, c, r);
        }

        var drawing = new ConnectionDrawing();
        ConnectionClick[] Draw(params (int c, int r)[] cells) => [.. cells.Select(cell => drawing.Click(grid, cell.c, cell.r))];

        Assert.Equal(ConnectionClick.Extended, Draw((0, 0), (1, 0), (2, 0))[^1]);
        Assert.Equal(ConnectionClick.Completed, Draw((3, 0), (4, 0))[^1]);
        Assert.Equal(ConnectionClick.Extended, Draw((0, 1), (1, 1), (2, 1), (3, 1), (4, 0))[^1]);
        drawing.Reset();
        Assert.Equal(ConnectionClick.Completed, Draw((0, 1), (1, 1), (2, 0))[^1]);
        Assert.Equal(ConnectionClick.Completed, Draw((0, 0), (1, 1), (2, 0))[^1]);

        Assert.Equal([(1, 3, true), (4, 2, false), (1, 2, true)], grid.connections.Select(connection => (connection.from, connection.to, connection.isTeleport)));
        Assert.True(LevelEditorController.SaveAs("wired").succeeded);
    }

    private static GameEngine Play(string text, ModelLogRecorder log)
    {
        var engine = new GameEngine(log);
        engine.Load(LevelSerialiser.Decode(text, DataController.instance, log));
        return engine;
    }

    /// <summary>What the designer does, tool by tool, in the order a designer would.</summary>
    private static void BuildWithTools(EditorRig rig)
    {
        var grid = rig.Grid;

        // Add tile: a drag along the corridor, a drag up from its second tile, a drag over the island, a lone tile.
        Drag(grid, (0, 0), (1, 0), (2, 0), (3, 0));
        Drag(grid, (1, 0), (1, 1));
        Drag(grid, (5, 0), (5, 1));
        Drag(grid, (7, 0));
        Drag(grid, (4, 4));

        // Element: a walker, a tile, an exit; a collapsing tile that becomes the death zone; a switch and a door.
        Place(rig, "Character", 0, 0);
        Place(rig, "Direction Tile", 1, 0);
        Place(rig, "Exit", 3, 0);
        Place(rig, "Collapsing Tile", 7, 0);
        Place(rig, "Switch", 5, 0);
        Place(rig, "Door", 5, 1);
        Place(rig, "Death Zone", 7, 0);
        Assert.Null(EditorTools.PlaceElement(grid, EditorRig.Kind("Exit"), rig.Screen, 9, 9).tile);

        // Remove: a stray tile, and a stray element with the connection drawn to it.
        Drag(grid, (6, 6));
        Place(rig, "Exit", 6, 6);
        Assert.Equal(EditorRemoval.Element, EditorTools.Remove(grid, 6, 6).removal);
        Assert.Equal(EditorRemoval.Tile, EditorTools.Remove(grid, 6, 6).removal);
        Assert.Equal(EditorRemoval.Tile, EditorTools.Remove(grid, 4, 4).removal);

        // Connections: from the switch round to the door.
        var drawing = new ConnectionDrawing();
        Assert.Equal(ConnectionClick.Started, drawing.Click(grid, 5, 0));
        drawing.Click(grid, 6, 0);
        drawing.Click(grid, 6, 1);
        Assert.Equal(ConnectionClick.Completed, drawing.Click(grid, 5, 1));

        // Properties: the tile faces up, the zone strikes at slot 4, and at slot 3 the door is authored open.
        SetProperty(grid.GetElementAt(1, 0)!, "direction", Direction.Up);
        SetProperty(grid.GetElementAt(7, 0)!, "enabledSlot", 4);
        LevelEditorController.SetTimeslot(3);
        SetProperty(grid.GetElementAt(5, 1)!, "open", true);
        LevelEditorController.SetTimeslot(0);

        // Strut: one toggled on and off again, one kept; then the camera point.
        Assert.True(EditorTools.ToggleStrut(grid, 2, 0));
        EditorTools.ToggleStrut(grid, 2, 0);
        EditorTools.ToggleStrut(grid, 3, 0);
        Assert.False(EditorTools.ToggleStrut(grid, 8, 8));
        LevelEditorController.SetCameraFocusPoint(new Vector2(2, 0));
    }

    /// <summary>The add-tile tool held down over the cells in turn; each is reached from the one before.</summary>
    private static void Drag(LevelTileManager grid, params (int c, int r)[] cells)
    {
        var from = (c: kNoCell, r: kNoCell);
        foreach (var cell in cells)
        {
            EditorTools.AddTile(grid, cell.c, cell.r, from.c, from.r);
            from = cell;
        }
    }

    private static void Place(EditorRig rig, string kind, int c, int r) =>
        Assert.NotNull(EditorTools.PlaceElement(rig.Grid, EditorRig.Kind(kind), rig.Screen, c, r).tile);

    private static void SetProperty(ElementTile tile, string name, object value)
    {
        var edit = new ElementPropertiesEdit(tile);
        edit.state.SetProperty(edit.properties.Single(property => property.name == name), value);
        Assert.True(edit.Commit());
    }
}
