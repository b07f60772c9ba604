/*
 * Checks which of the drag prompt's three icons is active, through a helper that names the active
 * ones in a string. One test changes device while a level is in play; the other builds the HUD on
 * a mobile world and calls Setup directly, with no play at all.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Tolvarin.IO;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Hud;

/// <summary>The drag prompt pictures the input the player has in hand: the mouse on a desktop, a finger on a touch screen, the trigger on a controller.</summary>
public sealed class DragPromptIconForInputTests
{
    /// <summary>
    /// Every active icon is listed, so two left on together would give "mouse,trigger" and fail the
    /// comparison with a single name, as would none.
    /// </summary>
    private static string ShownIcons(PromptTimeDrag prompt) =>
        string.Join(",", new[] { ("mouse", prompt.iconMouse), ("finger", prompt.iconFinger), ("trigger", prompt.iconController) }
            .Where(icon => icon.Item2!.SceneObject.ActiveSelf)
            .Select(icon => icon.Item1));

    [Fact]
    public void The_prompt_changes_from_the_mouse_to_the_trigger_and_back_as_the_player_changes_device()
    {
        using var flow = PlayFlowTutorialSteps.PlayWithoutTutorial(302);
        var prompt = flow.Hud!.promptDrag!;
        new LevelPlayer(flow).ScrubToEnd();
        flow.StepUntil(() => prompt.IsShowing, 5);
        Assert.Equal("mouse", ShownIcons(prompt));

        // The controller is connected before its first press. The active source is asserted apart
        // from the icon, so a failure tells a missed device change from a wrong picture.
        flow.Player.ConnectController();
        flow.Player.Pad(ControllerButton.DPadUp);
        Assert.Equal(InputSource.Controller, UIInputController.instance.activeInputSource);
        Assert.Equal("trigger", ShownIcons(prompt));

        flow.Player.MouseTo(new Vector2(200f, 200f));
        flow.Step();
        Assert.Equal("mouse", ShownIcons(prompt));
    }

    [Fact]
    public void On_a_touch_screen_the_prompt_shows_a_finger()
    {
        using var test = new TestWorld(Repository.Content, platform: PlatformKind.Mobile).WithApplication();
        var root = new SceneObject(test.World, "HUD");
        // Inactive objects are searched too, so the prompt is found even if the template builds it
        // hidden; Single fails unless there is exactly one.
        OverlayGameGUITemplate.Build(root);
        var prompt = root.GetComponentsInChildren<PromptTimeDrag>(includeInactive: true).Single();

        // No input is sent before or after this call, so the finger has to come from the platform.
        prompt.Setup(new ShippedLevelCatalogue().themes[0]);

        Assert.Equal("finger", ShownIcons(prompt));
    }
}
