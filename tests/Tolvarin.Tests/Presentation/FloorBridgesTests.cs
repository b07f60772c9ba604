/*
 * Builds a floor of just two linked tiles, one at the origin and one a cell away, and inspects the
 * vertices of the finished mesh. The order is Setup, CreateMesh, then BuildMesh, after which the
 * mesh is read. Three checks work together: nothing lies outside the box round both slabs,
 * something lies near the middle of the gap, and there are more vertices than two slabs have.
 */
using System.Numerics;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// Two floor cells joined in any of the four directions are bridged across the gap between them, and the bridge
/// reaches nowhere else: the floor the astronaut walks on shows exactly the joins the level has.
/// </summary>
public sealed class FloorBridgesTests
{
    [Theory]
    [InlineData(Direction.Forward, Direction.Back, 1, 0)]
    [InlineData(Direction.Back, Direction.Forward, -1, 0)]
    [InlineData(Direction.Up, Direction.Down, 0, 1)]
    [InlineData(Direction.Down, Direction.Up, 0, -1)]
    public void Two_cells_joined_in_a_direction_are_bridged_across_their_gap_and_nowhere_else(Direction towards, Direction back, int dx, int dz)
    {
        using var host = new TestWorld(contentPath: Repository.Content);
        GameContent.Register(host.World);
        var floor = host.World.Instantiate<LevelMeshRenderer>(GameLevelLoader.kLevelMeshRenderer, null, keepWorldPlacement: true);
        var from = new FloorTile(0, 0, 0, 0, 0, 0);
        var to = new FloorTile(dx, dz, 0, 0, 0, 0);
        // The link is set on both tiles, each naming the other in the opposite direction, since
        // each tile brings its own bridge.
        from.SetNeighbourAt(towards, to);
        to.SetNeighbourAt(back, from);

        floor.Setup();
        floor.CreateMesh(new ThemeVO(), [from, to], null);
        floor.BuildMesh();

        var vertices = floor.mesh!.Vertices;
        var half = FloorPieces.kSlabSize / 2f;
        var far = new Vector2(dx, dz) * GameDefs.kTileSize;
        // Min and Max order the corners whichever way the second cell lies, so the negative
        // directions need no case of their own. The box's Y stands for the world's Z.
        var box = (Min: Vector2.Min(Vector2.Zero, far) - new Vector2(half), Max: Vector2.Max(Vector2.Zero, far) + new Vector2(half));
        Assert.All(vertices, v => Assert.True(
            v.X >= box.Min.X - 1e-4f && v.X <= box.Max.X + 1e-4f && v.Z >= box.Min.Y - 1e-4f && v.Z <= box.Max.Y + 1e-4f,
            $"{v} lies outside the two cells joined {towards}"));
        var gap = far / 2f;
        Assert.Contains(vertices, v => Vector2.Distance(new Vector2(v.X, v.Z), gap) < half);
        Assert.True(vertices.Length > 2 * floor.tileGeneric.VertexCount, "the two bridges add to the two slabs");
    }
}
