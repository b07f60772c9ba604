/*
 * Plays level 101 through the flow rig and reads the alpha of the highlight's ring after clicks on
 * the first direction pad. Three turns run in order through the local TurnAndLook, two at slot 0
 * and one at slot 1, so each check depends on the turns made before it.
 */
using Engine.Sprites;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Hud;

/// <summary>The ring and line that link a turned tile to the bar come with the first turn at a slot, not with every turn there.</summary>
public sealed class ActionHighlightInPlayTests
{
    [Fact]
    public void A_turn_at_a_new_slot_links_the_tile_to_the_bar_and_a_second_turn_at_the_same_slot_does_not()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        flow.LeaveTutorial();
        var player = new LevelPlayer(flow);
        var pad = flow.Display.directionPads[0];
        var ring = flow.Hud!.parts.actionHighlight!.Transform.Find(ComponentActionHighlight.kCircleName)!.SceneObject.GetComponent<Sprite>()!;

        TurnAndLook();
        Assert.True(ring.Alpha > 0.5f, "the first turn at slot 0 shows the ring");
        // Waiting until the ring is back at exactly 0 means that any alpha seen after the next
        // turn must come from that turn.
        flow.Step(180);
        Assert.Equal(0f, ring.Alpha);

        TurnAndLook();
        Assert.Equal(0f, ring.Alpha);

        player.MoveToSlotByKeys(1);
        TurnAndLook();
        Assert.True(ring.Alpha > 0.5f, "the first turn at slot 1 shows the ring again");

        void TurnAndLook()
        {
            flow.Click(flow.GameScreenPoint(pad.Transform.Position));
            flow.StepUntil(() => !pad.IsAnimating, 120);
            flow.Step(20);
        }
    }
}
