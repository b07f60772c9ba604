/*
 * Pins the exact order in which a loaded level lists its elements, including those whose sort
 * orders are equal. That order depends on how many elements there are, so there is one test each
 * for three, for four to sixteen and for more. A stable sort would break the first and the last
 * test.
 */
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Basics;

/// <summary>The order among equal sort orders is part of the rules: characters resolve and entrances pick in it.</summary>
public class ElementOrderTests
{
    [Fact]
    public void Three_elements_can_reverse_two_equal_ones()
    {
        var engine = new TestLevel(2).Floor("...")
            .Character(1, 0, 0, Direction.Forward).Character(2, 1, 0, Direction.Forward).DirectionTile(3, 2, 0, Direction.Up)
            .Load();

        // The sort orders are 5, 5, 3. Comparing first with second, first with third, then second
        // with third, and swapping only when greater, exchanges 1 and 3 and leaves 3, 2, 1.
        Assert.Equal([3, 2, 1], engine.elements.Select(e => e.id));
    }

    [Fact]
    public void Four_to_sixteen_elements_keep_equal_ones_in_file_order()
    {
        var engine = new TestLevel(2).Floor("....")
            .Character(1, 0, 0, Direction.Forward).Character(2, 1, 0, Direction.Forward).DirectionTile(3, 2, 0, Direction.Up).Exit(4, 3, 0)
            .Load();

        Assert.Equal([3, 1, 2, 4], engine.elements.Select(e => e.id));
    }

    [Fact]
    public void Above_sixteen_elements_the_partition_decides()
    {
        // Sort orders in file order: 5,3,5,2,6,3,5,4,2,3,5,6,3,2,5,3,4.
        var level = new TestLevel(2).Floor(new string('.', 17));
        // Seventeen letters, one above the limit of sixteen. Ids count from 1 in file order, so
        // the expected list can be read back against these letters.
        var kinds = "C D C S E D C K S D C E D S C D K";
        var x = 0;
        foreach (var kind in kinds.Split(' '))
        {
            var id = x + 1;
            level = kind switch
            {
                "C" => level.Character(id, x, 0, Direction.Up),
                "D" => level.DirectionTile(id, x, 0, Direction.Up),
                "S" => level.Switch(id, x, 0),
                "E" => level.Exit(id, x, 0),
                _ => level.Stalker(id, x, 0, Direction.Up),
            };
            x++;
        }

        var engine = level.Load();

        Assert.Equal([9, 14, 4, 2, 13, 6, 10, 16, 17, 8, 7, 11, 3, 15, 1, 12, 5], engine.elements.Select(e => e.id));
        // The characters are the five elements of sort order 5 and keep their order from the full
        // list; only the first charactersCount entries of the array are in use.
        Assert.Equal([7, 11, 3, 15, 1], engine.baseTimeline.characters.Take(engine.baseTimeline.charactersCount).Select(c => c.id));
    }
}
