/*
 * Checks that UtilsEnum lists enum values in signed order and draws random ones from a world's
 * generator.
 */
using Engine;

namespace Tolvarin.Tests.Utils;

public sealed class UtilsEnumTests
{
    /// <summary>
    /// Declared out of order and with negatives, because Enum.GetValues sorts by unsigned value and
    /// would put the negatives last.
    /// </summary>
    private enum Signed
    {
        Two = 2,
        MinusOne = -1,
        Zero = 0,
        MinusTen = -10,
    }

    [Fact]
    public void Values_come_in_ascending_numeric_order_negatives_first()
    {
        Assert.Equal([Signed.MinusTen, Signed.MinusOne, Signed.Zero, Signed.Two], UtilsEnum.GetEnumValues<Signed>());
        Assert.Equal(new[] { Signed.MinusTen, Signed.MinusOne, Signed.Zero, Signed.Two }, UtilsEnum.GetEnumValues(typeof(Signed)).Cast<Signed>());
    }

    [Fact]
    public void Random_values_come_from_the_shared_generator_and_cover_every_value()
    {
        using var test = new TestWorld();
        // With four values, 200 even draws miss one with practically no chance.
        var drawn = Enumerable.Range(0, 200).Select(_ => UtilsEnum.GetRandomEnumValue<Signed>(test.World.Random)).ToHashSet();

        Assert.Equal(4, drawn.Count);
    }
}
