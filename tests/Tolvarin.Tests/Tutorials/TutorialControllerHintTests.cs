using Engine.Input;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.Tests.PlayFlow;

namespace Tolvarin.Tests.Tutorials;

/// <summary>The controller hint beside the tile-tap prompt names the next button to press: the pad while no tile is selected, confirm once one is.</summary>
public sealed class TutorialControllerHintTests
{
    [Fact]
    public void A_tile_selected_while_the_hint_is_away_stays_unshown_and_brings_the_confirm_button_when_the_hint_comes()
    {
        var (flow, tutorial) = PlayFlowTutorialSteps.StartControlsTutorial();
        using var rig = flow;
        var hint = tutorial.promptActionController!;
        var player = flow.Player;
        player.ConnectController();
        flow.ScrubWithTrigger(ControllerAxis.RightTrigger, () => flow.Display.playhead >= TutorialControls.kForwardSlot);
        Assert.Equal(1, tutorial.stage);

        player.Pad(ControllerButton.DPadRight);
        flow.Step(40);
        Assert.NotNull(flow.Input.selected);
        Assert.False(hint.IsShowing);
        Assert.Equal(0f, hint.promptNavigate!.Alpha);
        Assert.Equal(0f, hint.promptConfirm!.Alpha);

        flow.ScrubWithTrigger(ControllerAxis.LeftTrigger, () => flow.Display.playhead <= 2f);
        Assert.Equal(2, tutorial.stage);
        Assert.True(hint.IsShowing);

        // Turning the tile ends the stage; the hint fades out with the tile-tap prompt.
        player.Pad(ControllerButton.DPadRight);
        PressConfirm(flow);
        flow.Step(30);
        Assert.Equal(3, tutorial.stage);
        Assert.False(hint.IsShowing);
        Assert.Equal(0f, hint.promptConfirm.Alpha, 2);
        Assert.Equal(0f, hint.promptNavigate.Alpha, 2);

        // Turning it away again brings the hint back, on the confirm button, since the tile is still selected.
        PressConfirm(flow);
        flow.Step(70);
        Assert.Equal(2, tutorial.stage);
        Assert.NotNull(flow.Input.selected);
        Assert.True(hint.IsShowing);
        Assert.Equal(1f, hint.promptConfirm.Alpha, 2);
        Assert.Equal(0f, hint.promptNavigate.Alpha, 2);
    }

    [Fact]
    public void Taking_up_a_controller_while_the_tile_prompt_shows_brings_the_hint()
    {
        var (flow, tutorial) = PlayFlowTutorialSteps.StartControlsTutorial();
        using var rig = flow;
        flow.ReachTheTileByKeys();
        Assert.Equal(2, tutorial.stage);
        var hint = tutorial.promptActionController!;
        Assert.False(hint.IsShowing);

        flow.Player.ConnectController();
        flow.Player.Pad(ControllerButton.DPadRight);
        flow.Step(40);
        Assert.True(hint.IsShowing);
        Assert.Equal(1f, hint.promptConfirm!.Alpha, 2);
    }

    private static void PressConfirm(PlayFlowRig flow)
    {
        flow.Player.PressPad(ControllerButton.Action1);
        flow.Step();
        flow.Player.ReleasePad(ControllerButton.Action1);
        flow.StepUntil(() => !flow.Display.directionPads[0].IsAnimating, 120);
    }
}
