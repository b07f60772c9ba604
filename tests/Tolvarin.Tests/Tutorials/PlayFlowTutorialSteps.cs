using Engine.Input;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.PlayFlow;

namespace Tolvarin.Tests.Tutorials;

/// <summary>For play scripts about the HUD on a level with a tutorial: plays on as a player who already knows the controls.</summary>
public static class PlayFlowTutorialSteps
{
    /// <summary>The level, loaded as the player opens it, in play with its tutorial left.</summary>
    public static PlayFlowRig PlayWithoutTutorial(int levelId)
    {
        var flow = new PlayFlowRig(levelId);
        flow.StepUntilPlaying(levelId);
        flow.LeaveTutorial();
        return flow;
    }

    /// <summary>Removes the level's tutorial and frees what it locked (the bar, the tiles and the drag prompt) and the timeline it held back.</summary>
    public static void LeaveTutorial(this PlayFlowRig flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        if (flow.World.Scenes.FindFirst<AbstractTutorialDisplay>() is { } tutorial)
        {
            flow.World.Scenes.Destroy(tutorial.SceneObject);
        }

        flow.Step();
        flow.Input.IsActionsLocked = false;

        // The teleport tutorial shows the base timeline while it waits for the jump; a player without it sees the last one.
        var engine = flow.Display.engine!;
        engine.UseTopTimeline = true;
        while (engine.currentTimeline.next is not null)
        {
            engine.MoveToNextTimeline();
        }
        if (flow.Hud is { } hud)
        {
            hud.IsTutorial = false;
            hud.timeline!.IsLocked = false;
        }
    }

    /// <summary>Pulls a trigger fully until <paramref name="done"/>, lets it go, and waits a second for the tutorial's check.</summary>
    public static void ScrubWithTrigger(this PlayFlowRig flow, ControllerAxis trigger, Func<bool> done)
    {
        ArgumentNullException.ThrowIfNull(flow);
        flow.Player.PushAxis(trigger, 1f);
        flow.StepUntil(done, 600);
        flow.Player.PushAxis(trigger, 0f);
        flow.Step(60);
    }

    /// <summary>The first level opened in play, its controls tutorial a second into its first stage.</summary>
    public static (PlayFlowRig Flow, TutorialControls Tutorial) StartControlsTutorial()
    {
        var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        flow.Step(60);
        return (flow, flow.World.Scenes.FindFirst<TutorialControls>()!);
    }

    /// <summary>Forward past the first stage and back to slot 1 with the time keys, where the tutorial offers the tile.</summary>
    public static void ReachTheTileByKeys(this PlayFlowRig flow)
    {
        var player = new LevelPlayer(flow);
        player.MoveToSlotByKeys((int)TutorialControls.kForwardPassSlot);
        flow.Step(60);
        player.MoveToSlotByKeys(1);
        flow.Step(60);
    }
}
