using System.Numerics;
using Engine;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// Where along a switch's wire its light has reached: the second uv set, which the fill is compared with, runs from 0
/// at the switch's end to 1 at the door's, each point's piece taking its equal share; a mirrored piece runs its share the
/// other way.
/// </summary>
public sealed class WireLightAlongThePathTests
{
    [Fact]
    public void Along_a_straight_wire_of_three_points_the_light_reaches_each_place_in_proportion_to_its_distance_from_the_switch()
    {
        using var host = new TestWorld(contentPath: Repository.Content);
        Vector2[] points = [new(0f, 0f), new(1f, 0f), new(2f, 0f)];
        var wire = new SwitchConnectionDisplay(new ConnectionVO(1, 2, points, false), new SceneObject(host.World, "Wires").AddComponent<ConnectionMeshRenderer>());
        var vertices = wire.mesh.Vertices;
        var along = wire.mesh.Uv2;

        // The wire reaches from half a cell before its first point's centre to half a cell past its last one: 6 units.
        Assert.Equal(vertices.Length, along.Length);
        for (var j = 0; j < vertices.Length; j++)
        {
            var isJoint = along[j].Y == 0.5f;
            var expected = isJoint ? (MathF.Round(vertices[j].X / GameDefs.kTileSize) + 0.5f) / 3f : (vertices[j].X + 1f) / 6f;
            Assert.True(MathF.Abs(expected - along[j].X) < 1e-4f, $"the vertex at {vertices[j]} is lit from fill {along[j].X}, not {expected}");
        }

        Assert.Equal(1f / 6f, along.Min(uv => uv.X), 4);
        Assert.Equal(5f / 6f, along.Max(uv => uv.X), 4);
    }

    [Theory]
    [InlineData(new[] { 0f, 0.25f, 1f }, new[] { 1f, 0.75f, 0f })]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { 0.5f, 0.5f })]
    [InlineData(new[] { 0.2f, 0.6f }, new[] { 0.8f, 0.2f })]
    public void A_mirrored_pieces_share_of_the_light_runs_the_other_way_within_its_own_span(float[] u, float[] mirrored)
    {
        var uvs = u.Select((x, i) => new Vector2(x, i)).ToArray();

        SwitchConnectionDisplay.FlipUV(uvs);

        Assert.Equal(mirrored, uvs.Select(uv => MathF.Round(uv.X, 4)));
        Assert.Equal(Enumerable.Range(0, u.Length).Select(i => (float)i), uvs.Select(uv => uv.Y));
    }
}
