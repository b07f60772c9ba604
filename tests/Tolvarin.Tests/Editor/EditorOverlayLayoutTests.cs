/*
 * Opens the editor's overlays at several window sizes and measures them in screen pixels. Local
 * boxes are projected through the overlay camera by Rect, TextRect picks the box from a text mesh
 * or a sliced sprite, and AssertWholeOnScreen compares a panel's sides with the window. The
 * overlays are also worked with real presses, so a button that cannot be reached fails the test
 * too. Screen Y grows upwards here, so a rectangle's Bottom is its smaller value.
 */
using System.Numerics;
using Engine.Sprites;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Editor;

/// <summary>The editor's menu and load overlays on a tall, a square and a wide window: the panel stands whole on the screen and its buttons answer a click.</summary>
public sealed class EditorOverlayLayoutTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(700, 700)]
    [InlineData(1280, 720)]
    public void The_menu_and_the_load_list_stand_whole_on_screen_and_close_from_their_buttons(int width, int height)
    {
        using var run = new EditorScreenRun(screenWidth: width, screenHeight: height);
        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        var menu = run.Overlay<OverlayLevelEditorMenu>()!;
        AssertWholeOnScreen(run, menu.Transform, width);
        run.Press(menu.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorMenu.kButtonClose));
        Assert.Null(run.Overlay<OverlayLevelEditorMenu>());

        // Opened directly from the controller, then given two frames before it is measured.
        LevelEditorController.LoadFile();
        run.World.RunFrames(2);
        var load = run.Overlay<OverlayLevelEditorLoad>()!;
        AssertWholeOnScreen(run, load.Transform, width);
        run.Press(load.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorLoad.kButtonCancel));
        Assert.Null(run.Overlay<OverlayLevelEditorLoad>());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_long_save_error_stays_inside_the_save_panel_and_on_screen_clear_of_the_corner_buttons(int width, int height)
    {
        // A teleport entrance wired to a door, as a file from before the connections tool checked its ends: the
        // reader's refusal names both elements and is three times the panel's width on one line.
        using var run = new EditorScreenRun(screenWidth: width, screenHeight: height);
        var grid = LevelEditorController.tileManager;
        run.ChooseTool(ComponentLevelEditorButtons.kButtonTileAdd);
        run.Drag((0, 0), (1, 0));
        run.ChooseKind("Teleport Entrance");
        run.Click(0, 0);
        run.ChooseKind("Door");
        run.Click(1, 0);
        // Added straight to the grid's list, because the connections tool refuses an entrance
        // joined to a door. The ids 1 and 2 are those of the two elements in the order they were
        // placed.
        grid.connections.Add(new Tolvarin.Model.Data.ConnectionVO(1, 2, [new(0, 0), new(1, 0)], true));
        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        run.Press(run.Overlay<OverlayLevelEditorMenu>()!.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorMenu.kButtonSave));
        var save = run.Overlay<OverlayLevelEditorSave>()!;
        // The tap gives the name field the focus; the text fed next would otherwise have no field
        // to go to.
        run.Tap(save.Transform.Named(UITextInput.kSpriteBg));
        run.World.Input.Feed.Text("wired");
        run.World.RunFrames(2);
        run.Press(save.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorSave.kButtonSave));
        run.World.RunFrames(2);
        // Confirms that the save was refused, since the measurements below are meaningless without
        // the long message.
        Assert.StartsWith("Not saved", save.message);

        var panel = Rect(run, save.Transform, save.Transform.SceneObject.GetComponent<SlicedSprite>()!.Dimensions);
        var inDialog = TextRect(run, save.Transform.Named(OverlayLevelEditorSave.kTextMessage));
        var field = TextRect(run, save.Transform.Named(UITextInput.kSpriteBg));
        var button = TextRect(run, save.Transform.Named(OverlayLevelEditorSave.kButtonSave));
        // The message must lie within the panel's sides and also between the buttons below it and
        // the name field above it.
        Assert.True(inDialog.Left >= panel.Left && inDialog.Right <= panel.Right, $"the dialog's message spans {inDialog.Left:0}..{inDialog.Right:0} px of a panel at {panel.Left:0}..{panel.Right:0} px");
        Assert.True(inDialog.Bottom > button.Top && inDialog.Top < field.Bottom, $"the dialog's message spans {inDialog.Bottom:0}..{inDialog.Top:0} px high, into the field above or the buttons below");

        var onScreen = TextRect(run, run.Screen.Transform.Named(ViewLevelEditor.kTextMessage));
        // Sized from the template's constant, not from a component on the button.
        var rotate = Rect(run, run.Screen.Transform.Named(ViewLevelEditor.kButtonRotate), new Vector2(EditorTemplates.kButtonSide, EditorTemplates.kButtonSide));
        // The right-hand limit mirrors the left: if the rotate button ends 100 pixels in, the
        // message must stay between 100 and the width less 100.
        Assert.True(onScreen.Left > rotate.Right && onScreen.Right < width - rotate.Right, $"the screen's message spans {onScreen.Left:0}..{onScreen.Right:0} px, under the corner buttons (up to {rotate.Right:0} px in)");
        Assert.True(onScreen.Top <= height, $"the screen's message reaches {onScreen.Top:0} px, above a screen {height} px high");
        // Only the wide window demands full size; at 800 pixels the message may be scaled down to
        // fit.
        if (width >= 1280)
        {
            // Broken into lines it fits at full size; shrunk whole onto one line it would be hard to read.
            Assert.Equal(1f, run.Screen.Transform.Named(ViewLevelEditor.kTextMessage).LocalScale.X);
        }
    }

    /// <summary>
    /// Prefers the text's own measured size, committed first so that it is current, and falls back
    /// to the sprite's dimensions. The target must carry one of the two components.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) TextRect(EditorScreenRun run, Engine.Transform target)
    {
        var text = target.SceneObject.GetComponent<TextMesh>();
        if (text is not null)
        {
            text.Commit();
            return Rect(run, target, text.Size);
        }

        return Rect(run, target, target.SceneObject.GetComponent<SlicedSprite>()!.Dimensions);
    }

    /// <summary>The screen rectangle of a centred box of this local size around an object.</summary>
    private static (float Left, float Right, float Bottom, float Top) Rect(EditorScreenRun run, Engine.Transform target, Vector2 size)
    {
        // Two opposite corners are enough for an upright box. A size of 200 by 100 gives the local
        // corners (-100, -50) and (100, 50), and TransformPoint applies the object's scale and
        // position before the camera projects them.
        var camera = OverlayCamera.Of(run.World).Camera;
        var low = camera.WorldToScreenPoint(target.TransformPoint(new Vector3(-size.X / 2, -size.Y / 2, 0)));
        var high = camera.WorldToScreenPoint(target.TransformPoint(new Vector3(size.X / 2, size.Y / 2, 0)));
        return (low.X, high.X, low.Y, high.Y);
    }

    /// <summary>
    /// Projects the midpoints of the panel's left and right edges and requires both to fall between
    /// 0 and the window's width, edges included.
    /// </summary>
    private static void AssertWholeOnScreen(EditorScreenRun run, Engine.Transform overlay, int width)
    {
        var panel = overlay.SceneObject.GetComponent<SlicedSprite>()!;
        var camera = OverlayCamera.Of(run.World).Camera;
        var left = camera.WorldToScreenPoint(overlay.TransformPoint(new Vector3(-panel.Dimensions.X / 2, 0, 0))).X;
        var right = camera.WorldToScreenPoint(overlay.TransformPoint(new Vector3(panel.Dimensions.X / 2, 0, 0))).X;
        Assert.True(left >= 0 && right <= width, $"{overlay.SceneObject.Name}'s panel spans {left:0}..{right:0} px of a screen {width} px wide");
    }
}
