/*
 * Checks where characters end up when their paths meet within one slot. Each test places
 * characters so that they compete at a known slot, loads the level and compares the resulting
 * states through AssertState. Two outcomes need telling apart: a bounce keeps the character on its
 * cell, turns it round and records the old facing in halfTurnDirection, while a redirected
 * character moves to another cell and leaves halfTurnDirection at NotSet. The order in which
 * characters are added can matter to the result.
 */
using Tolvarin.Game;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class MovementResolutionTests
{
    [Fact]
    public void Two_characters_heading_for_one_cell_from_opposite_sides_bounce()
    {
        var t = new TestLevel(3).Floor("...").Character(1, 0, 0, Direction.Forward).Character(2, 2, 0, Direction.Back).Load().currentTimeline;

        // Both wanted x 1. Each stays where it was, at 0 and 2, now facing away from the contested
        // cell.
        AssertState(t.Character(1, 1), 0, 0, Direction.Back, Direction.Forward);
        AssertState(t.Character(2, 1), 2, 0, Direction.Forward, Direction.Back);
        Assert.Equal(Direction.NotSet, t.Character(1, 0).halfTurnDirection);
    }

    [Fact]
    public void Three_characters_heading_for_one_cell_all_bounce()
    {
        var t = new TestLevel(2).Floor(" . ", "...", " . ")
            .Character(1, 0, 1, Direction.Forward).Character(2, 2, 1, Direction.Back).Character(3, 1, 0, Direction.Up).Load().currentTimeline;

        AssertState(t.Character(1, 1), 0, 1, Direction.Back, Direction.Forward);
        AssertState(t.Character(2, 1), 2, 1, Direction.Forward, Direction.Back);
        AssertState(t.Character(3, 1), 1, 0, Direction.Down, Direction.Up);
    }

    [Theory]
    [InlineData("....", 0, 0, Direction.Back, 3, 0, Direction.Forward)]
    [InlineData(" .. |..  ", 1, 0, Direction.Down, 1, 1, Direction.Back)]
    public void Two_characters_heading_into_each_other_turn_around_else_turn(string floor, int x1, int z1, Direction d1, int x2, int z2, Direction d2)
    {
        // Side by side on the top row, each tries back, then turn 2, then turn 1; one that cannot turn walks into the cell left free.
        var rows = floor.Split('|');
        var top = rows.Length - 1;
        var t = new TestLevel(2).Floor(rows).Character(1, 1, top, Direction.Forward).Character(2, 2, top, Direction.Back).Load().currentTimeline;

        // On the plain row both step apart, to x 0 and x 3. On the second floor character 1 has
        // nothing behind it and goes Down to (1,0); character 2 has no other way and walks on into
        // (1,1).
        AssertState(t.Character(1, 1), x1, z1, d1, Direction.NotSet);
        AssertState(t.Character(2, 1), x2, z2, d2, Direction.NotSet);
    }

    [Fact]
    public void A_character_heading_into_a_locked_characters_cell_is_redirected()
    {
        var t = new TestLevel(3).Floor("  .  ", ".....")
            .DirectionTile(9, 2, 0, Direction.Up).Character(1, 1, 0, Direction.Forward).Character(2, 4, 0, Direction.Back).Load().currentTimeline;

        AssertState(t.Character(1, 2), 2, 1, Direction.Up, Direction.NotSet);
        // At slot 1 character 2 is at x 3, heading for x 2. It is sent back to x 4 although the
        // tile takes character 1 out of that cell in the same slot.
        AssertState(t.Character(2, 2), 4, 0, Direction.Forward, Direction.NotSet);
    }

    [Fact]
    public void A_character_at_an_exit_blocks_the_way()
    {
        var t = new TestLevel(3).Floor(".....")
            .Exit(9, 2, 0).Character(1, 1, 0, Direction.Forward).Character(2, 4, 0, Direction.Back).Load().currentTimeline;

        Assert.True(t.Character(1, 1).IsAtExit);
        // Character 2 gets as far as x 3 at slot 1 and is back at x 4 at slot 2.
        AssertState(t.Character(2, 2), 4, 0, Direction.Forward, Direction.NotSet);
    }

    [Fact]
    public void A_dead_characters_cell_is_free()
    {
        var t = new TestLevel(3).Floor(".....")
            .DeathZone(9, 2, 0, 1).Character(1, 1, 0, Direction.Forward).Character(2, 4, 0, Direction.Back).Load().currentTimeline;

        Assert.True(t.Character(1, 1).IsDead);
        // The zone strikes at slot 1 only, so character 2 enters the cell at slot 2 and lives.
        AssertState(t.Character(2, 2), 2, 0, Direction.Back, Direction.NotSet);
        Assert.False(t.Character(2, 2).IsDead);
    }

    [Fact]
    public void Two_characters_heading_for_a_boxed_in_characters_cell_do_not_bounce()
    {
        // The middle character is boxed in by four others; the two beside it both step into its cell as it leaves.
        var t = new TestLevel(2).Floor(" . ", " . ", "...", " . ", " . ")
            .Character(1, 0, 2, Direction.Forward).Character(2, 1, 2, Direction.Forward).Character(3, 2, 2, Direction.Back)
            .Character(4, 1, 3, Direction.Up).Character(5, 1, 1, Direction.Down).Load().currentTimeline;

        // Both end on (1,2) with their facing unchanged, unlike two characters heading for an
        // empty cell.
        AssertState(t.Character(1, 1), 1, 2, Direction.Forward, Direction.NotSet);
        AssertState(t.Character(3, 1), 1, 2, Direction.Back, Direction.NotSet);
        // The way Down is open because character 5 leaves (1,1) in the same slot.
        AssertState(t.Character(2, 1), 1, 1, Direction.Down, Direction.NotSet);
    }

    [Theory]
    [InlineData(true, 0, Direction.Back)]
    [InlineData(false, 2, Direction.Forward)]
    public void A_follower_is_turned_back_only_when_the_leader_comes_first(bool leaderFirst, int followerX, Direction followerDirection)
    {
        var level = new TestLevel(2).Floor(".....");
        // Ids and cells are the same in both cases; only the order of adding differs.
        level = leaderFirst
            ? level.Character(1, 2, 0, Direction.Forward).Character(2, 1, 0, Direction.Forward)
            : level.Character(2, 1, 0, Direction.Forward).Character(1, 2, 0, Direction.Forward);

        var t = level.Load().currentTimeline;

        AssertState(t.Character(1, 1), 3, 0, Direction.Forward, Direction.NotSet);
        // With the leader first, the follower goes back to x 0; otherwise it follows into x 2, the
        // cell the leader leaves.
        AssertState(t.Character(2, 1), followerX, 0, followerDirection, Direction.NotSet);
    }

    [Fact]
    public void Four_passes_that_keep_switching_log_an_overflow_once_and_the_slot_goes_on()
    {
        var log = new ModelLogRecorder();
        // Three characters fill the three cells of the floor, so nobody has a free cell to turn
        // to.
        var t = new TestLevel(2).Floor("..", " .")
            .Character(1, 1, 1, Direction.Up).Character(2, 1, 0, Direction.Forward).Character(3, 0, 1, Direction.Forward).Load(log).currentTimeline;

        // The level has two slots, so one move is resolved and one message is expected.
        Assert.Equal(["[CharacterMovementMap] OVERFLOW"], log.errors);
        Assert.All([1, 2, 3], id => Assert.False(t.Character(id, 1).IsDead));
    }

    private static void AssertState(CharacterState state, int x, int z, Direction facing, Direction halfTurn) =>
        Assert.Equal((x, z, facing, halfTurn), (state.x, state.z, state.facing, state.halfTurnDirection));
}
