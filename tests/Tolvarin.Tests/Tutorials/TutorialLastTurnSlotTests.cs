/*
 * Checks both sides of TutorialControls.kBackSlot on the first level, using the shared tutorial
 * steps to open it and a LevelPlayer to move and turn. At that slot the tile is offered, and past
 * it the prompt goes.
 */
using Engine.Input;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Tutorials;

/// <summary>The drag back is far enough once it reaches the last slot at which the tile can still be turned in time; a turn taken back there is too late to try again.</summary>
public sealed class TutorialLastTurnSlotTests
{
    [Fact]
    public void Back_at_the_last_turning_slot_the_tile_is_offered_but_turning_it_away_there_asks_for_a_drag_back_again()
    {
        var (flow, tutorial) = PlayFlowTutorialSteps.StartControlsTutorial();
        using var rig = flow;
        var player = new LevelPlayer(flow);
        var pad = flow.Display.directionPads[0];
        var backSlot = (int)TutorialControls.kBackSlot;
        // Two slots beyond the back slot is far enough forward to pass the first stage.
        player.MoveToSlotByKeys(backSlot + 2);
        flow.Step(60);
        Assert.Equal(1, tutorial.stage);

        player.MoveToSlotByBar(backSlot);
        flow.Step(60);
        Assert.Equal(2, tutorial.stage);
        Assert.True(tutorial.promptAction!.IsShowing);
        // Keeps the tile's first direction so that it can be turned away again later.
        var start = player.DirectionAtCurrentSlot(pad);

        player.TurnPadTo(pad, Direction.Forward);
        Assert.Equal(3, tutorial.stage);

        player.TurnPadTo(pad, start);
        flow.Step(70);
        // Falls to stage 1 and not 2, as this slot leaves no time for another turn.
        Assert.Equal(1, tutorial.stage);
        Assert.False(tutorial.promptAction.IsShowing);
        Assert.True(flow.Hud!.promptDrag!.IsShowing);
        Assert.Equal(PromptTimeDrag.kClipNameUp, flow.Hud.promptDrag.clip);
    }

    [Fact]
    public void A_drag_forward_past_the_last_turning_slot_takes_the_tile_prompt_away_at_once()
    {
        var (flow, tutorial) = PlayFlowTutorialSteps.StartControlsTutorial();
        using var rig = flow;
        flow.ReachTheTileByKeys();
        Assert.Equal(2, tutorial.stage);
        Assert.True(tutorial.promptAction!.IsShowing);

        flow.Player.PressKey(Key.E);
        flow.StepUntil(() => flow.Display.playhead > TutorialControls.kBackSlot, 600);
        // One more frame lets the tutorial react to the new playhead.
        flow.Step();
        Assert.False(tutorial.promptAction.IsShowing);
        flow.Player.ReleaseKey(Key.E);
    }
}
