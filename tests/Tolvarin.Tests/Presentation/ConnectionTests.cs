/*
 * Checks the connections' geometry and posing without rendering, by reading piece codes, mesh data
 * and the floats that UpdateState leaves on a display. The constructor prepares one
 * ConnectionMeshRenderer, and tests either build switch and teleport displays on it directly or
 * let CreateConnections do so. Points are grid coordinates written as flat x, y pairs, which
 * Connection turns into a record. In the ribbon's mesh a grid step is two units long and the
 * grid's y becomes z.
 */
using System.Numerics;
using Engine;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Presentation;

/// <summary>Connection paths: the piece codes they lay, the switch's fill as the playhead crosses a step, and the teleport ribbon's shape.</summary>
public sealed class ConnectionTests : IDisposable
{
    private readonly TestWorld _host = new(contentPath: Repository.Content);
    private readonly ConnectionMeshRenderer _renderer;

    public ConnectionTests()
    {
        // xUnit makes a new instance for each test case, so connections held by the renderer in
        // one test are not there in the next.
        GameMaterials.Register(_host.World.Resources);
        _renderer = new SceneObject(_host.World, "Connections").AddComponent<ConnectionMeshRenderer>();
        _renderer.Setup();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_piece_table_answers_every_code_a_path_can_use_once()
    {
        var codes = _renderer.meshData.Select(d => d.hash).ToArray();

        // A step has nine directions counting none, so 9 * 9 = 81 pairs of step back and step on.
        // The eight pairs that leave the way they came, such as 33, are not laid, which leaves 73;
        // 44, with no step at all, is kept.
        Assert.Equal(73, codes.Length);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.Contains(44, codes);
        Assert.DoesNotContain(33, codes);
        Assert.All(_renderer.meshData, d => Assert.NotEmpty(d.mesh.Triangles));
    }

    /// <summary>
    /// The tens digit is the step back and the units digit the step on, each (dx + 1) + 3 * (dy +
    /// 1), with 4 for no step. In the last case the corner comes from the left, 3, and goes on to
    /// (0, 1), 7, hence 37; the end looks back to (0, -1), 1, hence 14.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 1f, 0f }, new[] { 45, 34 })]
    [InlineData(new[] { 0f, 0f, 1f, 0f, 2f, 0f }, new[] { 45, 35, 34 })]
    [InlineData(new[] { 0f, 0f, 1f, 1f, 2f, 2f }, new[] { 48, 8, 4 })]
    [InlineData(new[] { 0f, 0f, 1f, 0f, 1f, 1f }, new[] { 45, 37, 14 })]
    public void A_path_lays_the_piece_of_each_points_step_back_and_step_on(float[] coordinates, int[] codes)
    {
        var display = new SwitchConnectionDisplay(Connection(coordinates, isTeleport: false), _renderer);

        Assert.Equal(codes, display.pieceCodes);
    }

    /// <summary>
    /// Switching on, the fill grows to 1 by delta 0.5 at brightness 2, which then falls to 1: at
    /// 0.75 it is 1.5. Switching off runs the same course in reverse, so the brightness rises first
    /// and the fill drains in the second half. With no change, off rests at fill 0 and brightness
    /// 2, on at 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f, 0f, 2f)]
    [InlineData(true, true, 0.5f, 1f, 1f)]
    [InlineData(false, true, 0.25f, 0.5f, 2f)]
    [InlineData(false, true, 0.75f, 1f, 1.5f)]
    [InlineData(true, false, 0.25f, 1f, 1.5f)]
    [InlineData(true, false, 0.75f, 0.5f, 2f)]
    public void A_switch_connection_fills_over_the_first_half_of_a_step_and_settles_over_the_second(bool on, bool next, float delta, float fill, float brightness)
    {
        var display = new SwitchConnectionDisplay(Connection([0f, 0f, 1f, 0f, 2f, 0f], isTeleport: false), _renderer);

        display.UpdateState(State(on), State(next), delta, 0f);

        Assert.Equal(fill, display.fillAmount, 4);
        Assert.Equal(brightness, display.fillBrightness, 4);
    }

    [Fact]
    public void A_straight_ribbon_is_half_a_unit_wide_and_a_right_angle_turn_is_mitred_square()
    {
        var straight = new TeleportConnectionDisplay(Connection([0f, 0f, 1f, 0f, 2f, 0f], isTeleport: true), _renderer);
        var vertices = straight.mesh.Vertices;
        // Two vertices for each of the three points, and two triangles for each of the two steps.
        Assert.Equal(6, vertices.Length);
        Assert.Equal(12, straight.mesh.Triangles.Length);
        Assert.All(vertices, v => Assert.Equal(0.25f, MathF.Abs(v.Z), 4));
        // The stripes' coordinate grows by 0.1 for each grid step, the same for both edges of the
        // ribbon.
        Assert.Equal(new[] { 0f, 0f, 0.1f, 0.1f, 0.2f, 0.2f }, straight.mesh.Uv.Select(uv => MathF.Round(uv.X, 4)));

        var turn = new TeleportConnectionDisplay(Connection([0f, 0f, 1f, 0f, 1f, 1f], isTeleport: true), _renderer);
        // The grid point (1, 0) lies at x = 2. Its two vertices, the second pair, sit on the
        // diagonal of the turn, which keeps both arms half a unit wide; either may come first.
        var corner = new Vector3(2f, GameDefs.kConnectionOffset, 0f);
        var mitre = turn.mesh.Vertices.Skip(2).Take(2).ToArray();
        Assert.Contains(mitre, v => Vector3.Distance(v, corner + new Vector3(-0.25f, 0f, 0.25f)) < 1e-4f);
        Assert.Contains(mitre, v => Vector3.Distance(v, corner + new Vector3(0.25f, 0f, -0.25f)) < 1e-4f);

        // A path of one point has no step to draw and yields no triangles instead of failing.
        var single = new TeleportConnectionDisplay(Connection([3f, 3f], isTeleport: true), _renderer);
        Assert.Empty(single.mesh.Triangles);
    }

    [Fact]
    public void The_ball_runs_from_the_exit_end_back_to_the_entrance_between_the_jumps_slots_and_hides_at_both()
    {
        // Registered before the display is built, since the display has its ball from construction
        // on. A bare object is enough here: just its position and active flag are read.
        _host.World.Resources.RegisterTemplate(TeleportConnectionDisplay.kBallTemplate, static _ => { });
        var display = new TeleportConnectionDisplay(Connection([0f, 0f, 1f, 0f, 2f, 0f], isTeleport: true), _renderer);
        var ball = display.teleportBall!;
        const float n = 10f;
        // Turns a slot into its share of a ten-slot timeline, the scale UpdateState is given.
        float Jd(float slot) => slot / n;

        display.UpdateState(true, Jd(2f), Jd(5f), Jd(2f), 1f / n);
        Assert.False(ball.ActiveSelf);

        display.UpdateState(true, Jd(2f), Jd(5f), Jd(2.3f), 1f / n);
        Assert.True(ball.ActiveSelf);
        // The ribbon runs from x = 0 to 4. Slot 2.3 is a tenth of the way from the target at 2 to
        // the departure at 5, so the ball has barely left the far end.
        Assert.True(ball.Transform.LocalPosition.X > 3f, "just after the jump's target the ball is at the exit end");

        display.UpdateState(true, Jd(2f), Jd(5f), Jd(4.7f), 1f / n);
        Assert.True(ball.Transform.LocalPosition.X < 1f, "just before the departure it is at the entrance end");

        display.UpdateState(false, 0f, 0f, Jd(3f), 0f);
        Assert.False(ball.ActiveSelf);
        // The scroll follows the playhead even with no jump under way: 5 * 0.3 = 1.5.
        Assert.Equal(5f * Jd(3f), display.scrollAmount, 4);
    }

    [Fact]
    public void Posing_leaves_both_meshes_as_they_were_built_and_only_sets_their_floats()
    {
        var ribbon = new TeleportConnectionDisplay(Connection([0f, 0f, 1f, 0f, 2f, 0f], isTeleport: true), _renderer);
        var path = new SwitchConnectionDisplay(Connection([0f, 0f, 1f, 0f, 2f, 0f], isTeleport: false), _renderer);
        // Copied before posing, so that a change made in place would show in the comparison.
        var uv = ribbon.mesh.Uv.ToArray();
        var colours = path.mesh.Colors.ToArray();

        ribbon.UpdateState(true, 0.2f, 0.5f, 0.3f, 0.1f);
        path.UpdateState(State(false), State(true), 0.25f, 0f);

        Assert.Equal(1.5f, ribbon.scrollAmount, 4);
        Assert.Equal(0.5f, path.fillAmount, 4);
        Assert.Equal(uv, ribbon.mesh.Uv);
        Assert.Equal(colours, path.mesh.Colors);
    }

    [Fact]
    public void The_ball_coming_into_view_clears_its_sparks_and_plays_them_again_a_frame_later()
    {
        // The template gives the ball its sparks child, which the display needs by the time the
        // ball first comes into view.
        _host.World.Resources.RegisterTemplate(TeleportConnectionDisplay.kBallTemplate, static ball =>
            new SceneObject(ball.World, TeleportConnectionDisplay.kSparksChild, ball.Transform).AddComponent<Engine.Particles.ParticleSystem>());
        var display = new TeleportConnectionDisplay(Connection([0f, 0f, 1f, 0f, 2f, 0f], isTeleport: true), _renderer);
        var sparks = display.teleportBall!.Transform.Find(TeleportConnectionDisplay.kSparksChild)!.SceneObject.GetComponent<Engine.Particles.ParticleSystem>()!;
        // Particles from before the ball shows, without which the count of 0 below would hold
        // anyway.
        sparks.Emit(5);

        display.UpdateState(true, 0.2f, 0.5f, 0.3f, 0.1f);

        Assert.Equal(0, sparks.ParticleCount);
        // For the frame of the clearing the sparks stand 0.1 aside; they are back at the ball's
        // centre once they play again.
        Assert.Equal(new Vector3(0.1f, 0f, 0f), sparks.Transform.LocalPosition);
        _host.World.RunFrames(2);
        Assert.True(sparks.IsPlaying);
        Assert.Equal(Vector3.Zero, sparks.Transform.LocalPosition);
    }

    [Fact]
    public void Creating_connections_adds_only_records_not_held_and_remove_ignores_unknown_ones()
    {
        var a = Connection([0f, 0f, 1f, 0f], isTeleport: false);
        var b = Connection([0f, 1f, 1f, 1f], isTeleport: true);
        _renderer.CreateConnections([a]);
        // The record already held gets no second display, and the new one goes after it, at index
        // 1.
        _renderer.CreateConnections([a, b]);

        Assert.Equal(2, _renderer.displays.Count);
        Assert.IsType<TeleportConnectionDisplay>(_renderer.displays[1]);

        _renderer.Remove(Connection([5f, 5f], isTeleport: false));
        Assert.Equal(2, _renderer.displays.Count);
        _renderer.Remove(a);
        Assert.Single(_renderer.displays);
    }

    [Fact]
    public void The_next_points_of_a_path_are_its_last_points_eight_neighbours_without_those_it_holds()
    {
        var around = _renderer.GetNextPoints([new Vector2(2f, 3f)]);
        Assert.Equal(ConnectionMeshRenderer.CONNECTION_POINTS.Select(o => new Vector2(2f, 3f) + o), around);

        // Neighbours are taken around the last point, (3, 3). One of its eight, (2, 3), is already
        // on the path, which leaves seven.
        var on = _renderer.GetNextPoints([new Vector2(2f, 3f), new Vector2(3f, 3f)]);
        Assert.Equal(7, on.Count);
        Assert.DoesNotContain(new Vector2(2f, 3f), on);
    }

    /// <summary>
    /// Takes a flat array because attribute arguments can't be vectors. The length should be even:
    /// a number left over at the end is dropped by the integer division.
    /// </summary>
    private static ConnectionVO Connection(float[] coordinates, bool isTeleport)
    {
        var points = new Vector2[coordinates.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(coordinates[2 * i], coordinates[(2 * i) + 1]);
        }

        return new ConnectionVO(1, 2, points, isTeleport);
    }

    /// <summary>
    /// Two of these with the same flag stand for a step without a change, two with different flags
    /// for a switch being thrown.
    /// </summary>
    private static EnabledState State(bool enabled) => new(new Tolvarin.Game.Elements.SwitchElement(), enabled, enabled ? 0 : -1, new Tolvarin.Game.Timeslot(0));
}
