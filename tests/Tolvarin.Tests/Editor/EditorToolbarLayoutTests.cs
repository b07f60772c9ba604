using System.Numerics;
using Engine.Sprites;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Editor;

/// <summary>
/// The editor's toolbar at the window shapes a designer may use: every tool and element kind can be dragged onto the
/// screen and clicked, and no button of the scrolling row ever shows under Move or Edit.
/// </summary>
public sealed class EditorToolbarLayoutTests
{
    /// <summary>Pixels above the bottom edge where the drags that scroll the row run, inside the toolbar band.</summary>
    private const float kDragY = 20;

    /// <summary>Toolbar units one drag moves the row: about two buttons, less than the narrowest screen shows of the row, so no button is skipped.</summary>
    private const float kDragUnits = 150;

    /// <summary>Enough drags to carry the row from one end to the other on the narrowest screen.</summary>
    private const int kMostDrags = 12;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(700, 700)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void Every_tool_can_be_brought_on_screen_and_chosen_and_none_slides_under_Move_or_Edit(int width, int height)
    {
        using var run = new EditorScreenRun(screenWidth: width, screenHeight: height);

        ChooseEveryButton(run, width);
    }

    /// <summary>The designer drags the window's edge: from wide to narrow the row must scroll further, from narrow scrolled to wide it must come back.</summary>
    [Theory]
    [InlineData(1280, 720, 800, 600)]
    [InlineData(800, 600, 1920, 1080)]
    [InlineData(1920, 1080, 720, 1280)]
    public void After_a_live_resize_every_tool_can_still_be_brought_on_screen_and_chosen(int width, int height, int newWidth, int newHeight)
    {
        using var run = new EditorScreenRun(screenWidth: width, screenHeight: height);
        for (var i = 0; i < kMostDrags && run.Toolbar.containerComponents!.LocalPosition.X > run.Toolbar.scrollMin; i++)
        {
            Drag(run, left: true);
        }

        run.World.Application.SetScreen(newWidth, newHeight, run.World.Application.Dpi);
        run.World.RunFrames(3);

        ChooseEveryButton(run, newWidth);
    }

    /// <summary>Each button in toolbar order: scrolls until it stands whole on the screen, clicks it, and sees its tool chosen.</summary>
    private static void ChooseEveryButton(EditorScreenRun run, int width)
    {
        var toolbar = run.Toolbar;
        var background = toolbar.Transform.Named(ComponentLevelEditorButtons.kSpriteBg).SceneObject.GetComponent<SlicedSprite>()!;
        Assert.True(background.Dimensions.X * PixelsPerUnit(run) >= width - 1, $"the toolbar's background is {background.Dimensions.X * PixelsPerUnit(run)} px wide on a screen of {width}");

        string[] fixedTools = [ComponentLevelEditorButtons.kButtonMove, ComponentLevelEditorButtons.kButtonEdit];
        string[] rowTools = [ComponentLevelEditorButtons.kButtonTileAdd, ComponentLevelEditorButtons.kButtonTileRemove, ComponentLevelEditorButtons.kButtonConnections, ComponentLevelEditorButtons.kButtonCameraPoint, ComponentLevelEditorButtons.kButtonStrut];
        var buttons = fixedTools.Concat(rowTools)
            .Select(name => toolbar.Transform.Named(name).SceneObject.GetComponent<ComponentEditorButton>()!)
            .Concat(toolbar.buttonComponents)
            .ToArray();
        foreach (var button in buttons)
        {
            BringOnScreen(run, button, width);
            Assert.True(IsWhollyShown(run, button, width), $"{Name(button)} stands at {Rect(run, button)} on a screen {width} px wide");

            run.Player.Click(Rect(run, button).Centre, holdFrames: 1);
            run.Player.Step(2);
            Assert.Same(button, toolbar.selected);
        }
    }

    /// <summary>
    /// Drags the row, a few buttons at a time, towards where the button would stand whole (left while it stands past
    /// the right edge, else right) until it does, checking after each drag that nothing shows under the fixed buttons.
    /// </summary>
    private static void BringOnScreen(EditorScreenRun run, ComponentEditorButton button, int width)
    {
        for (var i = 0; i < kMostDrags && !IsWhollyShown(run, button, width); i++)
        {
            Drag(run, left: Rect(run, button).Right > width);
        }
    }

    private static void Drag(EditorScreenRun run, bool left)
    {
        var near = (ComponentLevelEditorButtons.kScrollZoneLeft + 5) * PixelsPerUnit(run);
        var far = near + (kDragUnits * PixelsPerUnit(run));
        var (from, to) = left ? (far, near) : (near, far);
        run.Player.DragThrough([.. Enumerable.Range(0, 21).Select(k => new Vector2(float.Lerp(from, to, k / 20f), kDragY))]);
        run.Player.Step(4);
        AssertNothingUnderMoveOrEdit(run);
    }

    private static void AssertNothingUnderMoveOrEdit(EditorScreenRun run)
    {
        var toolbar = run.Toolbar;
        var edit = Rect(run, toolbar.Transform.Named(ComponentLevelEditorButtons.kButtonEdit).SceneObject.GetComponent<ComponentEditorButton>()!);
        foreach (var row in toolbar.containerComponents!.Children.Where(child => child.SceneObject.ActiveInHierarchy))
        {
            var button = row.SceneObject.GetComponent<ComponentEditorButton>()!;
            Assert.True(Rect(run, button).Left >= edit.Right, $"{Name(button)} shows at {Rect(run, button)}, over Edit at {edit}");
        }
    }

    private static bool IsWhollyShown(EditorScreenRun run, ComponentEditorButton button, int width)
    {
        var rect = Rect(run, button);
        return button.SceneObject.ActiveInHierarchy && rect.Left >= 0 && rect.Right <= width;
    }

    /// <summary>The button's square on the screen, in pixels, as the overlay camera shows it.</summary>
    private static ScreenRect Rect(EditorScreenRun run, ComponentEditorButton button)
    {
        var centre = OverlayCamera.Of(run.World).Camera.WorldToScreenPoint(button.Transform.Position);
        var half = EditorTemplates.kButtonSide / 2 * PixelsPerUnit(run);
        return new ScreenRect(new Vector2(centre.X, centre.Y), half);
    }

    private static float PixelsPerUnit(EditorScreenRun run) => 1f / OverlayCamera.Of(run.World).UnitsPerPixel;

    private static string Name(ComponentEditorButton button) => button.element?.name ?? button.SceneObject.Name;

    private readonly record struct ScreenRect(Vector2 Centre, float Half)
    {
        public float Left => Centre.X - Half;

        public float Right => Centre.X + Half;

        public override string ToString() => $"{Left:0}..{Right:0} px";
    }
}
