/*
 * Plays the first level from the loading screen on, checking the HUD set-up, solving by input, the
 * reset, scrubbing on the bar and the bar's hiding. Each test opens its own rig on level 101 and
 * waits for `StepUntilPlaying` before it touches anything, because the HUD and display are not
 * ready earlier. Tests that send input to the level also leave the tutorial first. World and HUD
 * positions are turned into screen points through their own cameras, so clicks take the same path
 * as a player's.
 */
using Engine.Input;
using Nalvo.View;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Tests.Tutorials;
using Tolvarin.View;

namespace Tolvarin.Tests.PlayFlow;

public sealed class PlayFlowTests
{
    [Fact]
    public void The_first_level_loads_through_the_loading_screen_with_its_HUD_set_up_on_the_bar()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);

        var hud = flow.Hud!;
        Assert.Equal(ViewState.Active, hud.state);
        // The bar has one dot for each time slot of the engine.
        Assert.Equal(flow.Display.engine!.timeSlots, hud.timeline!.increments.Count);
        Assert.True(hud.timeline.increments[0].IsActive);
        var drawn = hud.cameraGameGUI!.CullingMask;
        // A dot on a layer missing from the camera's mask would exist and yet be invisible.
        Assert.All(hud.timeline.increments, dot => Assert.True(drawn.Contains(dot.SceneObject.Layer), $"a dot on layer {dot.SceneObject.Layer} is not drawn by the HUD's camera"));
        Assert.All(hud.timeline.timeJumps, arc => Assert.True(drawn.Contains(arc.warpLine!.SceneObject.Layer)));

        // The level's camera looks into the world only: a menu's full-screen dimming must not cut through the level.
        var game = flow.Display.sceneComponents!.cameraGame.CullingMask;
        Assert.All(new[] { InterfaceLayers.kScreens, InterfaceLayers.kOverlay, InterfaceLayers.kHud }, layer => Assert.False(game.Contains(layer), $"the game camera draws the {layer} layer"));
        // With the playhead at the start, dot 0 is lit and dot 1 is not.
        Assert.False(hud.timeline.increments[1].IsActive);
        Assert.Empty(flow.Log.Faults);
    }

    [Fact]
    public void Solving_the_first_level_by_input_plays_the_completion_and_leads_on_to_the_second()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        flow.LeaveTutorial();
        var pad = flow.Display.directionPads[0];
        flow.Click(flow.GameScreenPoint(pad.Transform.Position));
        flow.StepUntil(() => !pad.IsAnimating, 120);
        // The turn is marked on the dot of the slot the playhead stood at when the pad was
        // clicked.
        Assert.True(flow.Hud!.timeline!.increments[flow.Display.currentSlot].HasActions);

        // Holding E runs time on to the end, where the solved level completes.
        flow.HoldKey(Key.E, 300);
        flow.StepUntil(() => flow.Game is { IsLevelComplete: true });
        flow.StepUntil(() => flow.Display.state == GameDisplayState.Complete, 60);
        Assert.True(flow.Engine.currentTimeline.IsComplete);
        // Once complete, the level takes no more input and its timeline sound is off, so a key
        // still held cannot move time.
        Assert.False(flow.Input.Enabled);
        Assert.False(flow.Display.audioTimeline!.Enabled);

        // No input is sent here: the completion itself must lead to level 102.
        flow.StepUntilPlaying(102);
        Assert.True(PlayerController.instance.HasCompleted(DataController.instance.GetLevelForID(101)));
        // One display left means that the first level's display went away with it.
        Assert.Single(flow.World.Scenes.FindAll<GameDisplay>());
    }

    [Fact]
    public void The_reset_button_turns_the_tile_back_clears_the_turn_and_brings_the_playhead_back()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        flow.LeaveTutorial();
        var pad = flow.Display.directionPads[0];
        // Kept before the click as the yaw the reset has to restore.
        var startYaw = pad.shownYaw;
        flow.Click(flow.GameScreenPoint(pad.Transform.Position));
        flow.StepUntil(() => !pad.IsAnimating, 120);
        Assert.NotEqual(startYaw, pad.shownYaw, 1f);
        // Moves the playhead off zero, so that the check for 0 at the end proves the reset brought
        // it back.
        flow.HoldKey(Key.E, 60);
        flow.Step(60);
        Assert.Equal(1, flow.Display.engine!.usedActions);

        var reset = flow.Hud!.parts.buttonReset!;
        flow.Click(flow.HudScreenPoint(reset.Transform.Position));
        flow.Step();

        // The picture is reset while the turn is still in the engine, which is what the tile's turn back is found from.
        Assert.True(pad.IsAnimating, "the tile did not play its turn back");
        flow.StepUntil(() => !pad.IsAnimating, 120);
        Assert.Equal(startYaw, pad.shownYaw, 1f);
        Assert.Equal(0, flow.Display.engine.usedActions);
        Assert.Equal(0f, flow.Display.playhead);
    }

    [Fact]
    public void A_press_on_the_bar_moves_the_playhead_to_the_slot_under_it()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        flow.LeaveTutorial();
        var bar = flow.Hud!.timeline!;
        var target = bar.increments[4].Transform.Position;

        flow.Player.MouseTo(flow.HudScreenPoint(target));
        flow.Player.MouseDown();
        flow.Step(29);
        // Read with the button still down: the playhead stands at slot 4, to three decimals, and
        // pad actions are locked until the release.
        Assert.Equal(4f, flow.Display.playhead, 3);
        Assert.True(flow.Input.IsActionsLocked);
        flow.Player.MouseUp();
        // The release takes effect in the next frame, so the lock is read after it.
        flow.Step();

        Assert.False(flow.Input.IsActionsLocked);
        Assert.True(bar.increments[4].IsActive);
        Assert.False(bar.increments[5].IsActive);
    }

    [Fact]
    public void The_bar_slides_out_of_its_anchor_when_it_is_hidden()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        var bar = flow.Hud!.timeline!;
        var anchor = flow.Hud.parts.anchorTimeline!;
        // Taken before hiding, as the check measures the slide from it: a resting Y of 40 would
        // end at -60.
        var resting = bar.Transform.LocalPosition;

        bar.Hide();
        flow.Step(30);

        Assert.False(anchor.Enabled);
        Assert.Equal(resting.Y - 100f, bar.Transform.LocalPosition.Y, 3);
    }
}
