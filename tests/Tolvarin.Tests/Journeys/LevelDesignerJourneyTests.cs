/*
 * Takes one level through the editor's whole cycle: build, save, test play, return, clear, load
 * and restart. EditorScreenRun operates the editor's screen and Player supplies keys, text and
 * frames. The text of the saved file is the yardstick: after each later stage that should bring
 * the level back, EncodeLevel must give that same text. The stages depend on each other, so their
 * order matters.
 */
using Engine.Input;
using Engine.Rendering;
using Nalvo.View;
using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.Tests.Editor;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Journeys;

/// <summary>A level designer's whole session in the editor started as the host's --editor starts it, by mouse and typed text alone.</summary>
public sealed class LevelDesignerJourneyTests
{
    [Fact]
    public void A_designer_builds_a_tiny_level_saves_it_test_plays_it_comes_back_starts_anew_and_loads_it_again_and_the_next_start_reopens_it()
    {
        using var run = new EditorScreenRun();
        var player = new Player(run.World, run.Log);
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0), (2, 0), (3, 0));
        run.ChooseKind("Character");
        run.Click(0, 0);
        run.ChooseKind("Exit");
        run.Click(3, 0);

        OpenMenuAndPress(run, OverlayLevelEditorMenu.kButtonSave);
        var save = run.Overlay<OverlayLevelEditorSave>()!;
        // The field is tapped first so that the typed name goes into it. The name is typed without
        // an ending, and the file list shows that .xml is added.
        run.Tap(save.Transform.Named(UITextInput.kSpriteBg));
        player.Type("tiny");
        player.Step();
        run.Press(save.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorSave.kButtonSave));
        Assert.Null(run.Overlay<OverlayLevelEditorSave>());
        Assert.Equal(["tiny.xml"], LevelEditorController.ListFiles());
        var saved = File.ReadAllText(Path.Combine(LevelEditorController.kFileStorePath, "tiny.xml"));
        Assert.Equal(saved, LevelEditorController.EncodeLevel());

        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonTest));
        var views = ApplicationController.viewController!;
        player.StepUntil(() => views.currentLocation is ViewGame { state: ViewState.Active }, 1200, "the test play");

        // The view is kept in a variable because IsLevelComplete is read after the editor has
        // returned, when it is no longer the current screen.
        var game = Assert.IsType<ViewGame>(views.currentLocation);
        Assert.NotNull(game.testPlay);
        // The designer holds the time key until the walker has reached the exit, and lets go: then it completes.
        player.PressKey(Key.E);
        player.Step(180);
        player.ReleaseKey(Key.E);
        player.StepUntil(() => run.Screen is { state: ViewState.Active }, 1800, "the editor's return");

        Assert.True(game.IsLevelComplete, "the walker never reached the exit");
        Assert.NotNull(run.Screen);
        player.Step(30);
        Assert.Equal("tiny.xml", LevelEditorController.fileName);
        Assert.Equal(saved, LevelEditorController.EncodeLevel());

        // Back from the play, the interface camera draws over the grid and the level without wiping them.
        Assert.Equal(CameraClearFlags.DepthOnly, OverlayCamera.Of(run.World).Camera.ClearFlags);

        OpenMenuAndPress(run, OverlayLevelEditorMenu.kButtonNew);
        player.Step(10);
        // The grid must be empty before the load. Otherwise the comparison with the saved text
        // could pass with the level still there from before.
        Assert.False(LevelEditorController.tileManager.HasTileAt(0, 0));
        OpenMenuAndPress(run, OverlayLevelEditorMenu.kButtonLoad);
        var load = run.LoadList();
        var row = Assert.Single(load.containerItems!.Children.Select(child => child.SceneObject.GetComponent<ComponentLevelItem>()!));
        run.Press(row.button!);
        run.Press(load.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorLoad.kButtonLoad));
        player.Step(10);
        Assert.Equal("tiny.xml", LevelEditorController.fileName);
        Assert.Equal(saved, LevelEditorController.EncodeLevel());
        // The loaded elements must have live scene objects, not ones destroyed when the grid was
        // cleared. There are two of them, the character and the exit.
        Assert.All(LevelEditorController.tileManager.elements, tile => Assert.False(tile.transform!.SceneObject.IsDestroyed));
        Assert.Equal(2, LevelEditorController.tileManager.elements.Count());
        Assert.Empty(run.Log.Faults);

        // The restarted editor is given no file name, so finding tiny.xml open shows that it
        // remembered the last file.
        using var next = run.Restart();
        Assert.Equal("tiny.xml", LevelEditorController.fileName);
        Assert.Equal(saved, LevelEditorController.EncodeLevel());
    }

    /// <summary>
    /// Opens the editor's menu and presses one of its buttons. The 20 frames after each press give
    /// the overlay time to open and the chosen command time to act.
    /// </summary>
    private static void OpenMenuAndPress(EditorScreenRun run, string button)
    {
        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        run.World.RunFrames(20);
        run.Press(run.Overlay<OverlayLevelEditorMenu>()!.Transform.GetComponentsInChildrenNamed(button));
        run.World.RunFrames(20);
    }
}
