/*
 * Follows the clock's alpha and the HUD's message flag through one paradox: a turn makes it, a
 * held key scrubs within it, and a turn back to the first direction ends it. The stages share one
 * flow, so each relies on the state the last one left.
 */
using Engine.Input;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;

namespace Tolvarin.Tests.Hud;

/// <summary>The clock gives its place to the paradox message, takes it back for a scrub, and keeps it once the paradox is mended.</summary>
public sealed class ClockBesideParadoxMessageTests
{
    private const int kParadoxLevel = 305;
    private const int kParadoxTile = 2;

    [Fact]
    public void The_clock_returns_for_a_scrub_in_a_paradox_and_for_good_once_the_paradox_is_mended()
    {
        using var flow = new PlayFlowRig(kParadoxLevel);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kParadoxLevel);
        var hud = flow.Hud!;
        var clock = hud.parts.timeDirection!;
        var pad = player.Pad(kParadoxTile);
        // Read before the first turn, because mending the paradox means turning the tile back to
        // this direction.
        var start = player.DirectionAtCurrentSlot(pad);
        Assert.Equal(1f, clock.clockAlpha);

        player.TurnPadTo(pad, Direction.Forward);
        flow.Step(60);
        Assert.True(hud.IsShowingMessage);
        Assert.Equal(0f, clock.clockAlpha);

        // Press and release are separate calls so that the checks between them run while the scrub
        // is still going.
        flow.Player.PressKey(Key.E);
        flow.Step(30);
        Assert.False(hud.IsShowingMessage);
        Assert.True(clock.IsShowingRewind);
        Assert.Equal(1f, clock.clockAlpha);
        flow.Player.ReleaseKey(Key.E);
        flow.Step(60);
        Assert.True(hud.IsShowingMessage);
        Assert.False(clock.IsShowingRewind);
        Assert.Equal(0f, clock.clockAlpha);

        // A turn is written at the slot where the playhead stands, and the scrub has moved it, so
        // it goes back to slot 0 first.
        player.MoveToSlotByKeys(0);
        player.TurnPadTo(pad, start);
        flow.Step(60);
        Assert.False(hud.IsShowingMessage);
        Assert.Equal(1f, clock.clockAlpha);
        Assert.Equal(0.25f, clock.spriteClock!.Alpha, 3);
        Assert.Equal(1f, clock.spriteHand!.Alpha);
    }
}
