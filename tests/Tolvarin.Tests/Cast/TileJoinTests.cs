/*
 * Compares the join pieces of an exit and of a weak tile with the floor the engine reports around
 * their start position. A test finds the floor tile under the element, asks HasNeighbourAt for the
 * four sides, and expects a piece to be active exactly when its side has a neighbour.
 */
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;

namespace Tolvarin.Tests.Cast;

/// <summary>The join pieces on a tile element's edges show towards the floor it joins and nowhere else, lit or not.</summary>
public sealed class TileJoinTests
{
    /// <summary>
    /// The names of these directions are also part of the scene objects' names, as in FloorTile
    /// followed by the side, so renaming one breaks the look-ups below.
    /// </summary>
    private static readonly Direction[] s_sides = [Direction.Forward, Direction.Back, Direction.Up, Direction.Down];

    [Theory]
    [InlineData(102)]
    [InlineData(204)]
    public void An_exit_joins_the_floor_on_exactly_the_sides_that_have_floor_and_always_shows_its_centre(int levelId)
    {
        using var stage = CastStage.Open(levelId);
        var exit = stage.DisplayOf<ExitDisplay>();
        var tile = stage.Engine.GetFloorAt(exit.element!.startX, exit.element.startZ)!;
        // The level must offer a side with floor and a side without, or the comparison below would
        // only try one of the two outcomes.
        Assert.Contains(s_sides, tile.HasNeighbourAt);
        Assert.Contains(s_sides, side => !tile.HasNeighbourAt(side));

        foreach (var look in new[] { "Active", "Inactive" })
        {
            foreach (var side in s_sides)
            {
                Assert.True(tile.HasNeighbourAt(side) == exit.Transform.Find($"{look}/FloorTile{side}")!.SceneObject.ActiveSelf, $"level {levelId}: the exit's {look} join on its {side} side");
            }

            Assert.True(exit.Transform.Find($"{look}/FloorTileCentre")!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_weak_tiles_fragments_join_the_floor_on_exactly_the_sides_that_have_floor()
    {
        using var stage = CastStage.Open(205);
        var weak = stage.DisplayOf<CollapsingTileDisplay>();
        var tile = stage.Engine.GetFloorAt(weak.element!.startX, weak.element.startZ)!;
        // The pieces sit two levels down, under the fragments, and are known only by their name
        // prefix. A piece that matches no side gets NotSet and is dropped.
        var joins = weak.Transform.Children.SelectMany(fragment => fragment.Children)
            .Select(piece => (Piece: piece, Side: s_sides.SingleOrDefault(side => piece.SceneObject.Name.StartsWith($"WeakFloorTile{side}", StringComparison.Ordinal), Direction.NotSet)))
            .Where(join => join.Side != Direction.NotSet)
            .ToList();
        // These two checks also rule out an empty list, on which Assert.All would pass without
        // testing anything.
        Assert.Contains(joins, join => tile.HasNeighbourAt(join.Side));
        Assert.Contains(joins, join => !tile.HasNeighbourAt(join.Side));

        Assert.All(joins, join => Assert.True(tile.HasNeighbourAt(join.Side) == join.Piece.SceneObject.ActiveSelf, $"the weak tile's {join.Piece.SceneObject.Name}"));
    }
}
