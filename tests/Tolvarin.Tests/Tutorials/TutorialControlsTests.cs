/*
 * Plays level 101 through a PlayFlowRig and checks how the controls tutorial moves between its
 * stages: 0 asks for a scrub forward, 1 for a scrub back, 2 for a turn of the tile, and 3 for
 * watching the level run to its end. Start opens the level a second into stage 0, while tests that
 * need another window size before loading build the rig themselves. ScrubWithKey, Drag and
 * ClickTile each send input and then wait, so the stage and the tile can be read once they return.
 * Language and input source live in static controllers, so what a test sets there is not held by
 * its own rig.
 */
using System.Numerics;
using Engine.Input;
using Engine.Sprites;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.Game.States;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Tutorials;

/// <summary>A new player on the first level, following the controls tutorial with the mouse, the keys or a controller.</summary>
public sealed class TutorialControlsTests
{
    /// <summary>Where the mouse drags of these tests start: right of the level, clear of the tile and the bar.</summary>
    private static readonly Vector2 kDragStart = new(1000f, 360f);

    /// <summary>
    /// Searches the scene on each call instead of keeping a reference, so after the level is loaded
    /// again it gives the tutorial then in the scene. It must not be used where the tutorial may be
    /// gone, since the missing result is not checked.
    /// </summary>
    private static TutorialControls Tutorial(PlayFlowRig flow) => flow.World.Scenes.FindFirst<TutorialControls>()!;

    /// <summary>
    /// The 60 frames after play begins let the first second pass, so prompts and locks of stage 0
    /// are in place. The caller owns the rig and disposes it.
    /// </summary>
    private static PlayFlowRig Start()
    {
        var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        flow.Step(60);
        return flow;
    }

    /// <summary>Holds a time key until the playhead passes <paramref name="slot"/> in the key's direction, then lets go and waits for the stage check.</summary>
    private static void ScrubWithKey(PlayFlowRig flow, Key key, float slot)
    {
        flow.Player.PressKey(key);
        // Key.E runs time forward, so the wait ends at or above the slot, and any other key is
        // taken as running back and ends at or below it. With Key.Q and slot 2, a playhead of 1.9
        // ends the wait and 2.1 does not.
        flow.StepUntil(() => key == Key.E ? flow.Display.playhead >= slot : flow.Display.playhead <= slot, 600);
        flow.Player.ReleaseKey(key);
        flow.Step(60);
    }

    /// <summary>A vertical mouse drag of <paramref name="pixels"/> (negative: down the screen) held for <paramref name="frames"/>.</summary>
    private static void Drag(PlayFlowRig flow, float pixels, int frames)
    {
        // At the far end at once, then held there.
        flow.Player.Drag(kDragStart, kDragStart + new Vector2(0f, pixels), moveFrames: 1, holdFrames: frames - 1);
        // The stage is judged some time after the release, so reading it straight after the drag
        // would still give the old one.
        flow.Step(59);
    }

    /// <summary>
    /// Projects the first pad's world position to the screen, so the click lands on the tile after
    /// a resize too. When the tile refuses the tap nothing animates and the wait is met without a
    /// turn, so the caller has to check the outcome itself.
    /// </summary>
    private static void ClickTile(PlayFlowRig flow)
    {
        var pad = flow.Display.directionPads[0];
        flow.Click(flow.GameScreenPoint(pad.Transform.Position));
        flow.StepUntil(() => !pad.IsAnimating, 120);
    }

    /// <summary>
    /// Reads the tile's state from the current timeline at the slot the display stands on, not from
    /// the pad's model. The answer therefore depends on the playhead, and a slot without a state
    /// for the tile makes the test fail with an exception.
    /// </summary>
    private static Direction TileDirection(PlayFlowRig flow)
    {
        var engine = flow.Display.engine!;
        var tile = flow.Display.directionPads[0].directionElement!;
        return ((DirectionState)engine.currentTimeline.GetSlotAt(flow.Display.currentSlot)!.GetStateForElement(tile)!).direction;
    }

    /// <summary>The window is dragged to another shape while the tutorial plays: the level refits, and the ring and pointer go with its tile.</summary>
    [Theory]
    [InlineData(600, 900)]
    [InlineData(1680, 720)]
    public void After_a_live_resize_the_tile_tap_prompt_still_stands_over_the_tile(int width, int height)
    {
        using var flow = Start();
        var prompt = Tutorial(flow).promptAction!;
        var pad = flow.Display.directionPads[0];

        Assert.True(flow.World.Application.ChangeDisplayMode(new Engine.DisplayMode(width, height, false, 0)));
        // The refit and the prompt's move are given five frames, and both points are measured only
        // afterwards, because the tile itself lands elsewhere on the screen.
        flow.Step(5);

        var tile = flow.GameScreenPoint(pad.Transform.Position);
        // The lift is in HUD units, so it is multiplied by the HUD's scale before being added to a
        // point in screen pixels. The ring may then be at most one pixel off.
        var lift = TutorialControls.kPromptLift * flow.Hud!.uiScale;
        var ring = flow.HudScreenPoint(prompt.Transform.Position);
        Assert.True(Vector2.Distance(tile + new Vector2(0f, lift), ring) <= 1f, $"the ring stands at {ring}, the tile at {tile} of a {width}x{height} window");
    }

    [Fact]
    public void A_language_chosen_in_the_settings_over_the_level_keeps_the_caption_inside_its_panel()
    {
        using var flow = Start();
        var caption = Tutorial(flow).caption!;
        // The caption stays at alpha 0 until a key is used, so one tap of E brings it up before
        // its text is measured.
        flow.Player.Key(Key.E);
        flow.StepUntil(() => caption.alpha >= 1f, 120);
        var localisation = LocalisationController.instance;

        var outside = new List<string>();
        // Appending English makes it the last language set, so the shared controller leaves the
        // loop on it.
        foreach (var language in localisation.GetSupportedLanguages().Append("en"))
        {
            localisation.currentLanguage = language;
            // Gives the caption two frames to take the new text and size its panel before either
            // is read.
            flow.Step(2);
            // The padding is taken off twice, once for each side: a panel 400 wide with a padding
            // of 20 has room for 360. The comparison then allows half a unit for rounding.
            var room = caption.panel!.Dimensions - (TutorialCaption.kPanelPadding * 2f);
            if (caption.text!.Size.X > room.X + 0.5f)
            {
                outside.Add($"{language}: \"{caption.text.Text}\" is {caption.text.Size.X:0} wide on a panel with room for {room.X:0}");
            }
        }

        // Failures are gathered and asserted once, so a failing run names every language that does
        // not fit and not just the first.
        Assert.Empty(outside);
    }

    [Fact]
    public void The_first_stage_asks_for_a_drag_forward_and_refuses_the_tile_and_the_bar()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        var hud = flow.Hud!;

        Assert.Equal(0, tutorial.stage);
        Assert.True(hud.IsTutorial);
        Assert.True(hud.promptDrag!.IsShowing);
        Assert.Equal(PromptTimeDrag.kClipNameDown, hud.promptDrag.clip);
        Assert.True(hud.timeline!.IsLocked);
        Assert.True(flow.Input.IsActionsLocked);
        // No key or controller has been used yet, and the caption shows only for those.
        Assert.Equal(0f, tutorial.caption!.alpha);

        ClickTile(flow);
        // The click reached the tile's place, but with actions locked it must not count as a used
        // action.
        Assert.Equal(0, flow.Display.engine!.usedActions);
        // Clicks the bar's increment at index 5, which would move the playhead if the bar were not
        // locked.
        flow.Click(flow.HudScreenPoint(hud.timeline.increments[5].Transform.Position));
        flow.Step(30);
        Assert.Equal(0f, flow.Display.playhead);

        // Twenty frames of E move the playhead but leave it short of the forward slot, so the
        // check a second later must keep stage 0 and show the same prompt again.
        flow.HoldKey(Key.E, 20);
        flow.Step(60);
        Assert.True(flow.Display.playhead < TutorialControls.kForwardSlot);
        Assert.Equal(0, tutorial.stage);
        Assert.True(hud.promptDrag.IsShowing);
        Assert.Equal(PromptTimeDrag.kClipNameDown, hud.promptDrag.clip);
    }

    [Fact]
    public void With_the_keys_the_player_goes_forward_back_turns_the_tile_and_watches_the_level_complete()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        var hud = flow.Hud!;
        flow.Player.Key(Key.E);
        // Lets the tap's small movement and its stage check pass before the real scrub begins.
        flow.Step(39);

        ScrubWithKey(flow, Key.E, TutorialControls.kForwardSlot);
        Assert.Equal(1, tutorial.stage);
        // Passing the first stage frees both the bar and the tile, which were locked until then.
        Assert.False(hud.timeline!.IsLocked);
        Assert.False(flow.Input.IsActionsLocked);
        Assert.Equal(PromptTimeDrag.kClipNameUp, hud.promptDrag!.clip);
        Assert.Equal(TutorialTexts.kDragBackKeys, tutorial.caption!.key);

        ScrubWithKey(flow, Key.Q, 2f);
        Assert.Equal(2, tutorial.stage);
        Assert.True(tutorial.promptAction!.IsShowing);
        Assert.False(tutorial.promptActionController!.IsShowing);
        // The caption fades out, so it is read 20 frames later and not at the change of stage.
        flow.Step(20);
        Assert.Equal(0f, tutorial.caption.alpha);

        // The tile-tap prompt stands just above the tile as the HUD's camera sees it.
        var tile = flow.GameScreenPoint(flow.Display.directionPads[0].Transform.Position);
        // The tile is drawn by the game camera and the prompt by the HUD's, so both are turned
        // into screen pixels before they are compared. The prompt may be one pixel off sideways
        // and from 0 to 20 pixels above the tile.
        var prompt = flow.HudScreenPoint(tutorial.promptAction.Transform.Position);
        Assert.Equal(tile.X, prompt.X, 1f);
        Assert.InRange(prompt.Y - tile.Y, 0f, 20f);

        // The arrow selects the tile and the space bar then turns it; without a selection the
        // confirm key would have nothing to act on.
        flow.HoldKey(Key.RightArrow, 1);
        flow.HoldKey(Key.Space, 1);
        flow.StepUntil(() => !flow.Display.directionPads[0].IsAnimating, 120);
        Assert.Equal(Direction.Forward, TileDirection(flow));
        Assert.Equal(3, tutorial.stage);
        Assert.False(tutorial.promptAction.IsShowing);
        // The delay is in seconds and the rig steps 60 frames a second, so it is multiplied by 60,
        // and five frames are added as a margin for the prompt to appear.
        flow.Step((int)(TutorialControls.kWatchPromptDelay * 60) + 5);
        Assert.True(hud.promptDrag.IsShowing);
        Assert.Equal(PromptTimeDrag.kClipNameDown, hud.promptDrag.clip);

        // The hold is long enough to carry the playhead to the end, where the level completes by
        // itself.
        flow.HoldKey(Key.E, 400);
        flow.StepUntil(() => flow.Display.state == GameDisplayState.Complete);
        flow.Step(60);
        Assert.False(hud.promptDrag.IsShowing);

        // The next level plays with the HUD alone.
        flow.StepUntilPlaying(102);
        Assert.Null(flow.World.Scenes.FindFirst<TutorialControls>());
        Assert.False(flow.Hud!.IsTutorial);
        Assert.False(flow.Hud.timeline!.IsLocked);
        // Scrub input goes straight to the new level's display, with no tutorial standing between
        // them.
        Assert.Same(flow.Display, flow.Input.playheadController);
    }

    [Fact]
    public void With_the_mouse_a_drag_down_moves_on_and_a_drag_up_the_wrong_way_keeps_the_stage()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);

        // Upwards is back in time, and at slot 0 there is nothing to go back to, so the playhead
        // must stay at exactly 0.
        Drag(flow, 120f, 40);
        Assert.Equal(0, tutorial.stage);
        Assert.Equal(0f, flow.Display.playhead);

        // The drag runs from y 360 down to y 190 in one frame and is held there for 119 more,
        // since the time it is held, and not just its length, carries the playhead forward.
        Drag(flow, -170f, 120);
        Assert.True(flow.Display.playhead >= TutorialControls.kForwardSlot, $"the playhead stood at {flow.Display.playhead}");
        Assert.Equal(1, tutorial.stage);
        // With the mouse the drag prompt does the explaining, so the caption stays hidden, unlike
        // in the runs with keys or a controller.
        Assert.Equal(0f, tutorial.caption!.alpha);

        Drag(flow, 170f, 60);
        Assert.Equal(2, tutorial.stage);
        ClickTile(flow);
        Assert.Equal(Direction.Forward, TileDirection(flow));
        Assert.Equal(3, tutorial.stage);

        // Turning it away again in time sends the player back to the tile, a second later.
        ClickTile(flow);
        Assert.NotEqual(Direction.Forward, TileDirection(flow));
        // The stage falls back as soon as the tile is turned away, but the prompt returns only
        // after about a second, hence the 70 frames before it is checked.
        Assert.Equal(2, tutorial.stage);
        flow.Step(70);
        Assert.True(tutorial.promptAction!.IsShowing);
    }

    [Fact]
    public void With_a_controller_the_triggers_scrub_and_the_hint_shows_the_pad_then_the_confirm_button()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        var player = flow.Player;
        player.ConnectController();
        flow.ScrubWithTrigger(ControllerAxis.RightTrigger, () => flow.Display.playhead >= TutorialControls.kForwardSlot);
        Assert.Equal(InputSource.Controller, UIInputController.instance.activeInputSource);
        Assert.Equal(1, tutorial.stage);
        Assert.Equal(PromptTimeDrag.kClipNameController, flow.Hud!.promptDrag!.clip);
        Assert.Equal(TutorialTexts.kDragBackController, tutorial.caption!.key);

        flow.ScrubWithTrigger(ControllerAxis.LeftTrigger, () => flow.Display.playhead <= 2f);
        Assert.Equal(2, tutorial.stage);
        var hint = tutorial.promptActionController!;
        Assert.True(hint.IsShowing);
        // The hint's two icons fade, so their alphas are compared after 40 frames and to two
        // decimals.
        flow.Step(40);
        Assert.Equal(1f, hint.promptNavigate!.Alpha, 2);
        Assert.Equal(0f, hint.promptConfirm!.Alpha, 2);

        // The pad selects the tile, which moves the hint on from the pad icon to the confirm
        // button.
        player.Pad(ControllerButton.DPadRight);
        flow.Step(39);
        Assert.Equal(1f, hint.promptConfirm.Alpha, 2);

        player.PressPad(ControllerButton.Action1);
        // One frame passes between press and release, so the game sees the button held down for a
        // frame.
        flow.Step();
        player.ReleasePad(ControllerButton.Action1);
        flow.StepUntil(() => !flow.Display.directionPads[0].IsAnimating, 120);
        Assert.Equal(3, tutorial.stage);

        // Back on the mouse the hint goes at once.
        player.MouseTo(new Vector2(200f, 200f));
        flow.Step();
        // Exactly 0 after a single frame shows that the icons are cut off and not faded.
        Assert.Equal(0f, hint.promptNavigate.Alpha);
        Assert.Equal(0f, hint.promptConfirm.Alpha);
    }

    [Fact]
    public void No_prompt_shows_once_the_completion_has_begun_though_a_check_of_the_last_stage_was_still_due()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        Drag(flow, -170f, 120);
        Drag(flow, 170f, 60);
        ClickTile(flow);
        Assert.Equal(3, tutorial.stage);

        // A drag towards the end, let go there.
        flow.Player.MouseTo(kDragStart);
        flow.Player.MouseDown();
        // The pointer goes 600 pixels down from y 360, to y -240 and so below the window, for a
        // strong pull towards the end.
        flow.Player.PointAt(kDragStart - new Vector2(0f, 600f));
        // Letting go less than one slot before completion leaves the stage check pending while the
        // level runs into its end.
        flow.StepUntil(() => flow.Display.playhead >= flow.Display.engine!.currentTimeline.completeSlot - 0.95f, 400);
        flow.Player.ReleaseMouse();

        // At 30 frames a second (the low frame-rate setting) the check of the last stage falls after the completion began.
        var hud = flow.Hud!;
        var seen = new List<string>();
        // Runs for at most 120 frames, which is four seconds at 30 frames a second, and stops
        // early once the game view is no longer active.
        for (var frame = 0; frame < 120 && flow.Game is { state: Nalvo.View.ViewState.Active }; frame++)
        {
            // Steps the world directly with a frame of 1/30 second, because the order of the late
            // check and the completion depends on the frame length.
            flow.World.Step(1f / 30f);
            if (flow.Game is { IsLevelComplete: true } && (hud.promptDrag!.IsShowing || tutorial.promptAction!.IsShowing))
            {
                seen.Add($"frame {frame}: drag {hud.promptDrag.IsShowing}, tile {tutorial.promptAction!.IsShowing}");
            }
        }

        // Without this the empty list would also pass for a level that never completed, where no
        // frame was ever examined.
        Assert.True(flow.Display.state == GameDisplayState.Complete, "the level did not complete");
        Assert.Empty(seen);
    }

    [Fact]
    public void A_reset_starts_again_with_the_bar_locked_but_the_tile_free_and_a_turn_jumps_to_the_last_stage()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        ScrubWithKey(flow, Key.E, TutorialControls.kForwardSlot);
        Assert.Equal(1, tutorial.stage);

        // R resets the level, and the second after it lets the tutorial settle into stage 0 again.
        flow.HoldKey(Key.R, 1);
        flow.Step(60);
        Assert.Equal(0, tutorial.stage);
        Assert.True(flow.Hud!.timeline!.IsLocked);
        // The tile was already freed by reaching stage 1, and a reset does not take that back,
        // though the bar is locked again.
        Assert.False(flow.Input.IsActionsLocked);
        Assert.True(flow.Hud.promptDrag!.IsShowing);

        ClickTile(flow);
        Assert.Equal(Direction.Forward, TileDirection(flow));
        // Turning the tile correctly from stage 0 goes straight to stage 3, without the scrubs of
        // stages 1 and 2.
        Assert.Equal(3, tutorial.stage);
    }

    [Fact]
    public void A_second_play_after_completing_the_level_runs_the_tutorial_from_its_first_stage_again()
    {
        using var flow = Start();
        var first = DataController.instance.GetLevelForID(101)!;
        // Records the level as completed without playing it, so the load that follows is a replay.
        PlayerController.instance.CompleteLevel(first);
        flow.Views.ChangeLocation<Tolvarin.View.ViewGameLoad>(first, immediate: false);
        // Waits for the tutorial, an active game view and a ready display together, for at most
        // 1200 frames, since these do not have to arrive in the same frame.
        flow.StepUntil(() => flow.World.Scenes.FindFirst<TutorialControls>() is { } again && !ReferenceEquals(again, null) && flow.Game is { state: Nalvo.View.ViewState.Active } && flow.Display.state == GameDisplayState.Ready, 1200);
        flow.Step(60);

        var tutorial = Tutorial(flow);
        // A single tutorial in the scene shows that the one from the first play was removed and
        // not left beside the new one.
        Assert.Single(flow.World.Scenes.FindAll<TutorialControls>());
        Assert.Equal(0, tutorial.stage);
        Assert.True(flow.Hud!.IsTutorial);
        Assert.True(flow.Hud.timeline!.IsLocked);
        Assert.True(flow.Input.IsActionsLocked);
        Assert.True(flow.Hud.promptDrag!.IsShowing);
    }

    [Theory]
    [InlineData(900, 600, "en")]
    [InlineData(900, 600, "de")]
    [InlineData(700, 500, "en")]
    [InlineData(700, 500, "de")]
    public void In_a_window_narrower_than_wide_screen_the_caption_leaves_the_floor_and_the_astronaut_in_sight(int width, int height, string language)
    {
        // Measures the caption with real glyphs, as the panel's size, and so what it covers,
        // depends on the width of the text.
        using var font = Engine.Linux.Text.SkiaGlyphRasteriser.FromContent(Tolvarin.TestSupport.Repository.Content);
        using var flow = new PlayFlowRig(101);
        flow.World.Sprites().GlyphRasteriser = font;
        // The window gets its shape before play begins, so the level is framed for it from the
        // start and not refitted.
        Assert.True(flow.World.Application.ChangeDisplayMode(new Engine.DisplayMode(width, height, false, 0)));
        flow.StepUntilPlaying(101);
        LocalisationController.instance.currentLanguage = language;
        var caption = Tutorial(flow).caption!;
        flow.Player.Key(Key.E);
        flow.StepUntil(() => caption.alpha >= 1f, 180);

        var panel = Tolvarin.Tests.UI.ScreenTextFit.Bounds(caption.panel!, flow.Hud!.cameraGameGUI!);
        var covered = new List<string>();
        // Floor cells are placed relative to the display, so its position is added before a cell
        // is projected to the screen.
        var offset = flow.Display.Transform.Position;
        foreach (var tile in flow.Display.engine!.levelData!.floor)
        {
            var centre = offset + GameDefs.GetWorldPosition(tile.startX, tile.startZ, 0f);
            // A cell reaches one world unit from its centre each way, so its corners span two by
            // two units on the ground.
            var corners = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f) }
                .Select(corner => flow.GameScreenPoint(centre + corner)).ToArray();
            // The point above the cell's centre at content height stands for the head of whatever
            // stands there, which the panel could hide while leaving the ground free.
            var head = flow.GameScreenPoint(centre + new Vector3(0f, Tolvarin.Game.LevelFraming.kContentHeight, 0f));
            if (Overlaps(corners, panel) || (head.X > panel.Left && head.X < panel.Right && head.Y > panel.Bottom && head.Y < panel.Top))
            {
                covered.Add($"cell ({tile.startX}, {tile.startZ}) under \"{caption.text!.Text}\" ({panel.Left:0}..{panel.Right:0}, {panel.Bottom:0}..{panel.Top:0})");
            }
        }

        Assert.Empty(covered);
    }

    [Fact]
    public void A_player_who_used_the_keys_and_takes_the_mouse_finds_the_tile_where_it_was()
    {
        // The German line is wide enough at 900x600 that the level draws back for it.
        using var flow = new PlayFlowRig(101);
        Assert.True(flow.World.Application.ChangeDisplayMode(new Engine.DisplayMode(900, 600, false, 0)));
        flow.StepUntilPlaying(101);
        LocalisationController.instance.currentLanguage = "de";
        flow.Player.Key(Key.E);
        flow.StepUntil(() => Tutorial(flow).caption!.alpha >= 1f, 180);
        var camera = flow.Display.sceneComponents!.cameraGame;
        // Both are taken while the caption is fully up, as the framing made for it is what has to
        // survive the change to the mouse.
        var (size, eye) = (camera.OrthographicSize, camera.Transform.Position);

        // Moving the pointer without a click is enough to make the mouse the active input.
        flow.Player.PointAt(new Vector2(450f, 300f));
        flow.Step(30);
        Assert.Equal(InputSource.Mouse, UIInputController.instance.activeInputSource);
        // Compared without tolerance, because the camera must not move at all; a small shift would
        // put the tile beside the player's pointer.
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(eye, camera.Transform.Position);
    }

    /// <summary>Whether a tile's outline on screen (a convex quadrilateral) and a rectangle share any point, by their separating axes.</summary>
    private static bool Overlaps(Vector2[] quad, (float Left, float Bottom, float Right, float Top) box)
    {
        var rect = new[] { new Vector2(box.Left, box.Bottom), new Vector2(box.Right, box.Bottom), new Vector2(box.Right, box.Top), new Vector2(box.Left, box.Top) };
        // The box is upright, so its own two axes are X and Y, and the loop adds the normal of
        // each edge of the quadrilateral.
        var axes = new List<Vector2> { Vector2.UnitX, Vector2.UnitY };
        for (var i = 0; i < quad.Length; i++)
        {
            // The remainder closes the outline, joining corner 3 back to corner 0. An edge of (3,
            // 1) gives the normal (-1, 3), which need not have length one since both shapes are
            // projected onto the same axis.
            var edge = quad[(i + 1) % quad.Length] - quad[i];
            axes.Add(new Vector2(-edge.Y, edge.X));
        }

        return axes.All(axis =>
        {
            var (qMin, qMax) = (quad.Min(p => Vector2.Dot(p, axis)), quad.Max(p => Vector2.Dot(p, axis)));
            var (rMin, rMax) = (rect.Min(p => Vector2.Dot(p, axis)), rect.Max(p => Vector2.Dot(p, axis)));
            // One axis with a gap is enough to separate convex shapes, so all must overlap. The
            // comparison is strict: ranges 0 to 10 and 10 to 20 only touch, and count as apart.
            return qMax > rMin && rMax > qMin;
        });
    }
}
