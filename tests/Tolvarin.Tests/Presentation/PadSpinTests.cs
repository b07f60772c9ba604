using Tolvarin.Game;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.States;

namespace Tolvarin.Tests.Presentation;

/// <summary>As the playhead passes the slot before a turn, the pad holds for the first fifth of the slot, then plays its small spin over the rest.</summary>
public sealed class PadSpinTests
{
    private const int kFirstLevel = 101;
    private const int kTurnSlot = 3;

    /// <summary>
    /// The small spin's clip lasts 0.25 s and turns, each component of its rotation eased in and out, from 0.083 s to
    /// its end; the playhead's place in the slot before the turn maps 0.2 → 1 onto the clip. Half way (3.6 here:
    /// (0.6 − 0.2) / 0.8 = 0.5, 0.125 s) the quarter turn is about 15 % done.
    /// </summary>
    [Theory]
    [InlineData(2.1f, 0f, false)]
    [InlineData(2.15f, 0f, false)]
    [InlineData(2.4f, 0f, true)]
    [InlineData(2.5f, 0.01075f, true)]
    [InlineData(2.6f, 0.14841f, true)]
    [InlineData(2.9f, 0.91506f, true)]
    [InlineData(3f, 1f, false)]
    public void The_pad_turned_at_a_slot_spins_over_the_later_part_of_the_slot_before(float playhead, float turned, bool raised)
    {
        using var play = LevelPlayRig.Open(kFirstLevel);
        var pad = play.Pad();
        play.Display.MovePlayheadTo(kTurnSlot, 0.1f, Engine.Tweening.Ease.Linear, false);
        play.Settle();
        play.ClickPad();
        play.StepUntil(() => !pad.IsAnimating, 120);
        var timeline = play.Engine.currentTimeline;
        var from = ((DirectionState)timeline.GetSlotAt(kTurnSlot - 1)!.GetStateForElement(pad.directionElement!)!).direction;
        var to = ((DirectionState)timeline.GetSlotAt(kTurnSlot)!.GetStateForElement(pad.directionElement!)!).direction;
        Assert.NotEqual(from, to);
        var start = GameDefs.GetRotation(from);
        var turn = (((GameDefs.GetRotation(to) - start) % 360f) + 540f) % 360f - 180f;

        // Back over the slot as a scrub brings it, a little each frame.
        for (var step = 1; kTurnSlot - (step * 0.05f) > playhead; step++)
        {
            play.Display.playhead = kTurnSlot - (step * 0.05f);
        }

        play.Display.playhead = playhead;

        Assert.Equal(Yaw(start + (turn * turned)), Yaw(pad.shownYaw), 1);
        Assert.Equal(raised ? GameLayers.kGameTop : GameLayers.kGame, pad.SceneObject.Layer);
    }

    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
