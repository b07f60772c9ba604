/*
 * Pins the fixed tables and small formulas of GameDefs: the direction cycle, rotations and turns,
 * the place of a cell in the world, and the colour and symbol of each character group. The calls
 * depend on their arguments alone, so the rows can run in any order. Values outside the tables are
 * covered too, since they must give a neutral answer and not an exception.
 */
using System.Numerics;

namespace Tolvarin.Model.Tests.Basics;

public class GameDefsTests
{
    /// <summary>
    /// From NotSet the cycle begins at the first direction, or at Forward when that is NotSet too.
    /// From a set direction these rows go one step along Forward, Up, Back, Down and round again,
    /// whatever the first direction: Down gives Forward both with Up and with Forward as first.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, Direction.Up, Direction.Forward)]
    [InlineData(Direction.NotSet, Direction.Up, Direction.Up)]
    [InlineData(Direction.NotSet, Direction.Down, Direction.Down)]
    [InlineData(Direction.NotSet, Direction.Back, Direction.Back)]
    [InlineData(Direction.NotSet, Direction.Forward, Direction.Forward)]
    [InlineData(Direction.NotSet, Direction.NotSet, Direction.Forward)]
    [InlineData(Direction.Forward, Direction.NotSet, Direction.Up)]
    [InlineData(Direction.Down, Direction.Forward, Direction.Forward)]
    [InlineData(Direction.Back, Direction.Back, Direction.Down)]
    public void Next_direction_follows_the_cycle_from_the_first_direction(Direction d, Direction first, Direction expected) =>
        Assert.Equal(expected, GameDefs.GetNextDirection(d, first));

    /// <summary>
    /// The columns must agree with each other: turn1 is the direction 90 degrees less and turn2 the
    /// one 90 degrees more. Forward at 0 turns to Up at -90 or Down at 90, and Up at -90 less 90 is
    /// -180, the same as Back at 180.
    /// </summary>
    [Theory]
    [InlineData(Direction.Up, -90f, Direction.Down, Direction.Back, Direction.Forward)]
    [InlineData(Direction.Forward, 0f, Direction.Back, Direction.Up, Direction.Down)]
    [InlineData(Direction.Down, 90f, Direction.Up, Direction.Forward, Direction.Back)]
    [InlineData(Direction.Back, 180f, Direction.Forward, Direction.Down, Direction.Up)]
    [InlineData(Direction.NotSet, 0f, Direction.NotSet, Direction.NotSet, Direction.NotSet)]
    public void Direction_tables(Direction d, float rotation, Direction opposite, Direction turn1, Direction turn2)
    {
        Assert.Equal(rotation, GameDefs.GetRotation(d));
        Assert.Equal(opposite, GameDefs.GetOppositeDirection(d));
        Assert.Equal(turn1, GameDefs.GetTurnDirection1(d));
        Assert.Equal(turn2, GameDefs.GetTurnDirection2(d));
    }

    /// <summary>
    /// Column 3 becomes x 6 and row -2 becomes z -4, while the height 0.5 goes into y without being
    /// doubled.
    /// </summary>
    [Fact]
    public void A_cell_lies_at_twice_its_column_and_row() => Assert.Equal(new Vector3(6, 0.5f, -4), GameDefs.GetWorldPosition(3, -2, 0.5f));

    /// <summary>
    /// The cast 9 is no named group and must still answer, with opaque black and no symbol.
    /// </summary>
    [Theory]
    [InlineData(CharacterGroup.Purple, 190, 74, 226, "Textures/symbol_triangle")]
    [InlineData(CharacterGroup.Blue, 0, 138, 255, "Textures/symbol_cross")]
    [InlineData(CharacterGroup.Green, 0, 177, 39, "Textures/symbol_diamond")]
    [InlineData(CharacterGroup.Orange, 255, 158, 0, "Textures/symbol_circle")]
    [InlineData((CharacterGroup)9, 0, 0, 0, null)]
    public void Group_colours_and_symbols(CharacterGroup group, byte r, byte g, byte b, string? symbol)
    {
        Assert.Equal(new RgbaColor(r, g, b, 255), GameDefs.GetColorForGroup(group));
        Assert.Equal(symbol, GameDefs.GetSymbolForGroup(group));
    }
}
