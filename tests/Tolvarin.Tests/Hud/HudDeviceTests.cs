/*
 * Takes the HUD of level 101 from mouse to controller and back, comparing the active flags of four
 * parts as one tuple after each change. The local Shown reads them afresh on each call, so a part
 * that fails to switch shows up beside the others.
 */
using System.Numerics;
using Engine.Input;
using Tolvarin.IO;
using Tolvarin.Tests.PlayFlow;

namespace Tolvarin.Tests.Hud;

/// <summary>The HUD shows the buttons a pointer can press, and hides them for the controller's hints when a controller takes over.</summary>
public sealed class HudDeviceTests
{
    [Fact]
    public void A_controller_taking_over_hides_the_menu_and_reset_buttons_for_its_hints_and_the_mouse_brings_them_back()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        var parts = flow.Hud!.parts;
        (bool Menu, bool Reset, bool ResetHint, bool Pad) Shown() => (
            parts.buttonMenu!.SceneObject.ActiveSelf,
            parts.buttonReset!.SceneObject.ActiveSelf,
            parts.textReset!.SceneObject.ActiveSelf,
            parts.spriteControllerSprite!.SceneObject.ActiveSelf);
        Assert.Equal((true, true, false, false), Shown());

        flow.Player.ConnectController();
        flow.Player.HoldAxis(ControllerAxis.LeftStickX, 1f, 10);
        flow.Step(10);
        Assert.Equal(InputSource.Controller, UIInputController.instance.activeInputSource);
        Assert.Equal((false, false, true, true), Shown());

        // Two positions guarantee a movement of (40, 20) between them, wherever the pointer stood
        // before.
        flow.Player.MouseTo(new Vector2(300f, 300f));
        flow.Player.MouseTo(new Vector2(340f, 320f));
        flow.Step(10);
        Assert.Equal((true, true, false, false), Shown());
    }
}
