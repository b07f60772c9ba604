/*
 * Checks the elements that react to who stands on them: exits, death zones (by slot or by switch)
 * and collapsing tiles. Each test loads a small level whose walkers reach the element at known
 * slots, then reads the element's state slot by slot from the timeline. Bits turns a yes-or-no
 * state into a string with one digit per slot, so a whole run compares at once.
 */
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class ExitZoneCollapsingTests
{
    [Fact]
    public void An_exit_counts_only_a_character_of_its_group_and_stays_occupied()
    {
        var t = new TestLevel(6).Floor("...", "   ", "...")
            .Character(1, 0, 0, Direction.Forward, CharacterGroup.Green).Exit(2, 2, 0, CharacterGroup.Green)
            .Character(3, 0, 2, Direction.Forward, CharacterGroup.Blue).Exit(4, 2, 2, CharacterGroup.Green).Load().currentTimeline;

        // The Green walker needs two steps from x 0 to x 2, so the exit is occupied from slot 2
        // on. The Blue walker makes the same walk on the other row and leaves its Green exit at 0
        // throughout.
        Assert.Equal("001111", Bits(6, s => t.StateOf<ExitState>(2, s).CharacterAtExit));
        Assert.Equal("000000", Bits(6, s => t.StateOf<ExitState>(4, s).CharacterAtExit));
        Assert.Equal(CharacterGroup.Green, t.StateOf<ExitState>(4, 5).group);
    }

    [Fact]
    public void An_unconnected_death_zone_strikes_at_its_slot_only_and_lists_who_stands_in_it()
    {
        // The leader crosses the zone at slot 6, the follower at slot 7; the tile sorts first, so the follower comes first.
        var t = new TestLevel(10).Floor("..........")
            .DeathZone(9, 7, 0, 7).Character(2, 0, 0, Direction.Forward).Character(1, 1, 0, Direction.Forward).Load().currentTimeline;

        Assert.Equal("0000000100", Bits(10, s => t.StateOf<DeathZoneState>(9, s).enabled));
        Assert.False(t.Character(1, 9).IsDead);
        // Only character 2 is in the zone at slot 7, having started at x 0; character 1 started
        // one cell ahead, passed at slot 6 and lives.
        Assert.Equal((true, 7.3f), (t.Character(2, 7).IsDead, t.Character(2, 7).killedSlot));
        Assert.Same(t.GetElementForID(2), Assert.Single(t.StateOf<DeathZoneState>(9, 7).characters!));
        // The list of occupants is filled in slots without a strike too, and is empty rather than
        // null when nobody is there.
        Assert.Same(t.GetElementForID(1), Assert.Single(t.StateOf<DeathZoneState>(9, 6).characters!));
        Assert.Empty(t.StateOf<DeathZoneState>(9, 5).characters!);
    }

    [Theory]
    [InlineData(false, "0001111", "-1,-1,-1,3,4,5,6")]
    [InlineData(true, "0001100", "-1,-1,-1,3,4,-1,-1")]
    public void A_connected_death_zone_strikes_while_an_odd_number_of_its_switches_are_on(bool twoSwitches, string strikes, string slots)
    {
        // One walker presses a switch at slot 2, another a second switch at slot 4.
        var level = new TestLevel(7).Floor(".", "      ", "....", "    ", "......")
            .Character(1, 0, 2, Direction.Forward).Switch(2, 2, 2).Character(3, 0, 0, Direction.Forward).Switch(4, 4, 0)
            .Element(5, Kinds.kDeathZone, 0, 4, TestLevel.State(0, ("enabledSlot", -1))).Connect(2, 5);
        if (twoSwitches)
            level.Connect(4, 5);

        var t = level.Load().currentTimeline;

        // A press takes effect one slot later: the press at slot 2 strikes from slot 3. With both
        // switches connected, the press at slot 4 makes the number even from slot 5, which ends
        // the strikes.
        Assert.Equal(strikes, Bits(7, s => t.StateOf<DeathZoneState>(5, s).enabled));
        Assert.Equal(slots, string.Join(",", Enumerable.Range(0, 7).Select(s => t.StateOf<DeathZoneState>(5, s).enabledSlot)));
    }

    [Fact]
    public void A_collapsing_tile_cracks_after_the_first_walker_drops_the_next_and_then_is_a_hole()
    {
        // One walker crosses the tile going up at slot 3, another steps on it coming back along the row at slot 8.
        var rows = Enumerable.Range(0, 13).Select(z => z == 3 ? "............" : "   .").Reverse().ToArray();
        var engine = new TestLevel(11).Floor(rows)
            .CollapsingTile(9, 3, 3).Character(1, 3, 0, Direction.Up).Character(2, 11, 3, Direction.Back).Load();
        var t = engine.currentTimeline;

        // The count rises in the slot after a step: steps at slots 3 and 8 show as 1 from slot 4
        // and as 2 from slot 9.
        Assert.Equal("00001111122", string.Concat(Enumerable.Range(0, 11).Select(s => t.StateOf<CollapsingTileState>(9, s).touchCount)));
        Assert.False(t.Character(1, 3).IsDead);
        Assert.Equal((3, 3, true, 8f), (t.Character(2, 8).x, t.Character(2, 8).z, t.Character(2, 8).IsDead, t.Character(2, 8).killedSlot));
        // The tile refuses entry once the count is 2, here to someone coming from x 4.
        Assert.False(engine.GetFloorAt(3, 3)!.CanMoveTo(Direction.Back, t.GetSlotAt(9)!));
        Assert.True(t.StateOf<CollapsingTileState>(9, 9).HasCollapsed);
    }

    private static string Bits(int count, Func<int, bool> bit) => string.Concat(Enumerable.Range(0, count).Select(s => bit(s) ? '1' : '0'));
}
