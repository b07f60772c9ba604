using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.Tests.Audio;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;

namespace Tolvarin.Tests.GameScreen;

/// <summary>Letting go of the bar where the playhead was brought replays the turns written at that slot, so the player sees what was set there.</summary>
public sealed class BarReleaseReplayTests
{
    private const int kTurnSlot = 2;

    [Fact]
    public void Releasing_the_bar_on_a_slot_with_a_turn_spins_its_tile_into_the_turn_with_one_spin_sound_and_elsewhere_nothing_moves()
    {
        using var flow = new PlayFlowRig(101);
        flow.StepUntilPlaying(101);
        flow.LeaveTutorial();
        var player = new LevelPlayer(flow);
        var pad = flow.Display.directionPads[0];
        player.MoveToSlotByKeys(kTurnSlot);
        var before = player.DirectionAtCurrentSlot(pad);
        flow.Click(flow.GameScreenPoint(pad.Transform.Position));
        flow.StepUntil(() => !pad.IsAnimating, 120);
        var turned = player.DirectionAtCurrentSlot(pad);
        Assert.NotEqual(before, turned);
        using var heard = new HeardSounds(flow.World);

        // Back to the start by the bar: no turn stands there, so the tile stays as it is posed.
        player.MoveToSlotByBar(0);
        Assert.False(pad.IsAnimating, "the tile moved on a release where no turn was written");
        Assert.Equal(0, heard.Count(AudioDefs.kTileSpin, AudioDefs.kGroupGame));

        player.MoveToSlotByBar(kTurnSlot);
        Assert.True(pad.IsAnimating, "the release on the turn's slot did not replay the turn");
        Assert.Equal(1, heard.Count(AudioDefs.kTileSpin, AudioDefs.kGroupGame));
        var yaws = new List<float> { pad.shownYaw };
        while (pad.IsAnimating)
        {
            flow.Step();
            yaws.Add(pad.shownYaw);
        }

        // The spin runs from the direction the tile had before the turn to the turn's direction.
        var from = Yaw(GameDefs.GetRotation(before));
        var to = Yaw(GameDefs.GetRotation(turned));
        Assert.Contains(yaws, yaw => Yaw(yaw) is var y && MathF.Abs(y - from) > 1f && MathF.Abs(y - to) > 1f);
        Assert.Equal(to, Yaw(pad.shownYaw), 1);
        Assert.Equal(1, heard.Count(AudioDefs.kTileSpin, AudioDefs.kGroupGame));
    }

    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
