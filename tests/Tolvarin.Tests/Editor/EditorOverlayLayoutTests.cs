using System.Numerics;
using Engine.Sprites;
using Tolvarin.Model;
using Tolvarin.View;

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

        LevelEditorController.LoadFile();
        run.World.RunFrames(2);
        var load = run.Overlay<OverlayLevelEditorLoad>()!;
        AssertWholeOnScreen(run, load.Transform, width);
        run.Press(load.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorLoad.kButtonCancel));
        Assert.Null(run.Overlay<OverlayLevelEditorLoad>());
    }

    private static void AssertWholeOnScreen(EditorScreenRun run, Engine.Transform overlay, int width)
    {
        var panel = overlay.SceneObject.GetComponent<SlicedSprite>()!;
        var camera = OverlayCamera.Of(run.World).Camera;
        var left = camera.WorldToScreenPoint(overlay.TransformPoint(new Vector3(-panel.Dimensions.X / 2, 0, 0))).X;
        var right = camera.WorldToScreenPoint(overlay.TransformPoint(new Vector3(panel.Dimensions.X / 2, 0, 0))).X;
        Assert.True(left >= 0 && right <= width, $"{overlay.SceneObject.Name}'s panel spans {left:0}..{right:0} px of a screen {width} px wide");
    }
}
