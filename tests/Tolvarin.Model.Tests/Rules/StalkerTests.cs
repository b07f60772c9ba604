/*
 * Checks the stalker's rules on small levels: how it walks, dies, marks a collapsing tile, and is
 * looked up by place and facing. A test builds a TestLevel, loads it and reads states from the
 * engine's currentTimeline by element id and slot. The expected numbers rest on a walk of one tile
 * per slot from the start position at slot 0.
 */
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class StalkerTests
{
    [Fact]
    public void The_stalker_walks_back_out_of_a_dead_end()
    {
        var t = new TestLevel(6).Floor("....").Stalker(1, 0, 0, Direction.Forward).Load().currentTimeline;

        // Four tiles end at x 3, reached at slot 3; slot 4 already shows x 2, so turning round
        // costs no slot.
        Assert.Equal([0, 1, 2, 3, 2, 1], Enumerable.Range(0, 6).Select(slot => t.StateOf<StalkerState>(1, slot).x));
    }

    [Fact]
    public void The_stalker_dies_in_a_striking_death_zone_and_stays_dead()
    {
        var t = new TestLevel(6).Floor("....").Stalker(1, 0, 0, Direction.Forward).DeathZone(2, 2, 0, 2).Load().currentTimeline;

        var struck = t.StateOf<StalkerState>(1, 2);
        Assert.Equal((2, true, 2.3f), (struck.x, struck.IsDead, struck.killedSlot));
        Assert.Equal(struck, t.StateOf<StalkerState>(1, 5));
    }

    [Fact]
    public void The_stalker_crosses_an_untouched_collapsing_tile_and_cracks_it()
    {
        var t = new TestLevel(4).Floor("....").Stalker(1, 0, 0, Direction.Forward).CollapsingTile(2, 1, 0).Load().currentTimeline;

        Assert.False(t.StateOf<StalkerState>(1, 1).IsDead);
        // The stalker stands on the tile at slot 1, but the touch is counted from slot 2.
        Assert.Equal([0, 0, 1, 1], Enumerable.Range(0, 4).Select(slot => t.StateOf<CollapsingTileState>(2, slot).touchCount));
    }

    [Theory]
    [InlineData(Direction.Down, true)]
    [InlineData(Direction.NotSet, true)]
    [InlineData(Direction.Up, false)]
    [InlineData(Direction.Forward, false)]
    public void A_stalker_is_found_head_on_only_by_a_facing_opposite_its_own(Direction facing, bool found)
    {
        var t = new TestLevel(1).Floor(".", ".").Stalker(1, 0, 0, Direction.Up).Load().currentTimeline;

        Assert.Equal(found, StalkerElement.FindStalkerAt(0, 0, t, t.first, facing) != null);
        // NotSet matches a stalker of any facing, so this miss can come from the position alone.
        Assert.Null(StalkerElement.FindStalkerAt(0, 1, t, t.first, Direction.NotSet));
    }

    [Fact]
    public void Without_a_stalker_none_is_found()
    {
        var t = new TestLevel(1).Floor(".").Character(1, 0, 0, Direction.Up).Load().currentTimeline;

        Assert.Equal(0, t.stalkersCount);
        Assert.Null(StalkerElement.FindStalkerAt(0, 0, t, t.first, Direction.NotSet));
    }
}
