using System.Numerics;
using Engine.Rendering;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// A shipped level's wires as the player scrubs through it: a switch's wire lights up along its path as the switch
/// comes on and is drawn with that light, and a teleporter's ball runs from the exit back to the entrance in the
/// timeline its jump made, and not in a first timeline, where the astronaut walked into the entrance or not.
/// </summary>
public sealed class WiresFollowThePlayheadTests
{
    /// <summary>One turn of its pad sends the astronaut over the switch, which is on from slot 4 to the end.</summary>
    private const int kSwitchLevel = 203;

    /// <summary>Opens in the timeline its jump made: the entrance at (4, 0) fires at slot 5 and leads back to slot 1; the exit is at (0, 2).</summary>
    private const int kJumpLevel = 301;

    /// <summary>A teleporter that nobody walks into: its entrance never fires.</summary>
    private const int kUnusedTeleportLevel = 302;

    [Theory]
    [InlineData(2f, 0f, 2f)]
    [InlineData(3.25f, 0.5f, 2f)]
    [InlineData(3.75f, 1f, 1.5f)]
    [InlineData(6f, 1f, 1f)]
    public void A_switchs_wire_lights_along_its_path_as_the_switch_comes_on_and_is_drawn_so(float playhead, float fill, float brightness)
    {
        using var play = LevelPlayRig.Open(kSwitchLevel);
        play.ClickPad();
        play.StepUntil(() => !play.Pad().IsAnimating, 120);
        play.Settle();
        var backend = new RecordingRenderBackend();
        play.World.Rendering.Backend = backend;
        var wire = Assert.IsType<SwitchConnectionDisplay>(Assert.Single(Wires(play).displays));

        play.Display.playhead = playhead;
        play.Step();

        Assert.Equal((fill, brightness), (MathF.Round(wire.fillAmount, 4), MathF.Round(wire.fillBrightness, 4)));
        var draw = DrawOf(backend, wire);
        Assert.Equal(GameMaterials.kSwitchConnection, draw.Material.Name);
        Assert.Equal(fill, draw.Overrides!.GetFloat(ShaderPropertyDefs.k_FillAmount), 4);
        Assert.Equal(brightness, draw.Overrides.GetFloat(ShaderPropertyDefs.k_FillBrightness), 4);
    }

    [Theory]
    [InlineData(0.5f, null)]
    [InlineData(1f, null)]
    [InlineData(1.75f, new[] { 0f, 1f })]
    [InlineData(2.5f, new[] { 0f, 0f })]
    [InlineData(3.25f, new[] { 2f, 0f })]
    [InlineData(4f, null)]
    [InlineData(4.5f, null)]
    public void In_the_timeline_its_jump_made_the_ball_runs_from_the_exit_back_to_the_entrance_between_the_two_slots(float playhead, float[]? cell)
    {
        using var play = LevelPlayRig.Open(kJumpLevel);
        var backend = new RecordingRenderBackend();
        play.World.Rendering.Backend = backend;
        var wire = Assert.IsType<TeleportConnectionDisplay>(Assert.Single(Wires(play).displays));

        play.Display.playhead = playhead;
        play.Step();

        var ball = wire.teleportBall!;
        Assert.Equal(cell is not null, ball.ActiveSelf);
        if (cell is not null)
        {
            var at = new Vector3(GameDefs.kTileSize * cell[0], GameDefs.kConnectionOffset, GameDefs.kTileSize * cell[1]);
            Assert.True(Vector3.Distance(at, ball.Transform.LocalPosition) < 1e-3f, $"the ball is at {ball.Transform.LocalPosition}, not over cell ({cell[0]}, {cell[1]})");
        }

        var draw = DrawOf(backend, wire);
        Assert.Equal(GameMaterials.kRibbon, draw.Material.Name);
        Assert.Equal(5f * playhead / (play.Engine.timeSlots - 1), draw.Overrides!.GetFloat(ShaderPropertyDefs.k_Scroll), 4);
    }

    [Theory]
    [InlineData(kUnusedTeleportLevel, false)]
    [InlineData(kJumpLevel, true)]
    public void A_first_timeline_shows_no_ball_at_any_slot_though_its_ribbon_still_scrolls(int levelId, bool backToTheFirstTimeline)
    {
        using var play = LevelPlayRig.Open(levelId);
        if (backToTheFirstTimeline)
        {
            play.Engine.MoveToPrevTimeline();
            Assert.Equal(0, play.Engine.currentTimeline.depth);
        }

        var wire = Assert.IsType<TeleportConnectionDisplay>(Assert.Single(Wires(play).displays));

        for (var playhead = 0f; playhead <= play.Display.timeTotal; playhead += 0.5f)
        {
            play.Display.playhead = playhead;
            Assert.False(wire.teleportBall!.ActiveSelf, $"the ball shows at {playhead}");
            Assert.Equal(5f * playhead / play.Display.timeTotal, wire.scrollAmount, 4);
        }
    }

    private static ConnectionMeshRenderer Wires(LevelPlayRig play) => play.World.Scenes.FindFirst<ConnectionMeshRenderer>()!;

    private static DrawCommand DrawOf(RecordingRenderBackend backend, AbstractConnectionDisplay wire) =>
        backend.LastFrame.SelectMany(pass => pass.Draws).First(draw => draw.Mesh == wire.mesh);
}
