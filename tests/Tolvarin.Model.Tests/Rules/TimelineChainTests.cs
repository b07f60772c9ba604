/*
 * Checks how jumps turn one base timeline into a chain of timelines, and when that chain ends. A
 * jump in a timeline leads to a next one holding a copy of the jumper; engine.currentTimeline is
 * the last of the chain, reached from baseTimeline through next and walked back through prev. The
 * chain ends when no new jump is left, when a jump is not repeated, or when the pool is empty. The
 * tests read depth, paradox, completion and jump counts from these links.
 */
using Tolvarin.Game;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class TimelineChainTests
{
    [Fact]
    public void A_level_without_jumps_computes_only_the_base_timeline()
    {
        var engine = new TestLevel(4).Floor("...").Character(1, 0, 0, Direction.Forward).Exit(2, 2, 0).Load();
        var t = engine.currentTimeline;

        Assert.Same(engine.baseTimeline, t);
        Assert.Equal((0, false, true, 2), (t.depth, t.HasParadox, t.IsComplete, t.completeSlot));
        Assert.Null(t.next);
    }

    [Fact]
    public void A_jump_that_is_not_repeated_in_the_child_is_a_paradox_that_ends_the_chain()
    {
        var engine = ChainLevels.Paradox().Load();
        var child = engine.currentTimeline;

        Assert.Equal((1, true, false, -1), (child.depth, child.HasParadox, child.IsComplete, child.completeSlot));
        Assert.Same(engine.baseTimeline.next, child);
        Assert.Null(child.next);
        // The copy starts at slot 1 and stands on the switch at slot 3, so door 21 is shut from
        // slot 4, one slot before the character would enter it.
        Assert.True(child.StateOf<SwitchState>(20, 4).enabled);
        Assert.All(Enumerable.Range(0, 10), slot => Assert.False(child.Character(1, slot).HasJumped));
    }

    [Fact]
    public void A_jump_repeated_at_another_slot_still_counts()
    {
        // In the child the copy closes door 21 for slot 2 only (a toggle and a plain switch), so the character turns
        // back once and reaches the entrance two slots later than in the base timeline.
        var engine = new TestLevel(10).Floor("....", "    ", "....")
            .Character(1, 0, 0, Direction.Forward).Door(21, 2, 0, (0, true)).Teleport(10, 3, 0, 11, 0, 2, 0)
            .Switch(22, 1, 2, toggle: true).Switch(23, 2, 2).Connect(22, 21).Connect(23, 21).Load();
        var child = engine.baseTimeline.next!;

        // The recorded slot is one after the arrival at slot 3. The child's arrival is at slot 5,
        // so a repeat is not matched by slot.
        Assert.Equal(4, Assert.Single(engine.baseTimeline.timejumpsCurrent).slot.slot);
        Assert.Equal(["0,0", "1,0", "0,0", "1,0", "2,0", "3,0"], child.Walk(1).Take(6));
        Assert.True(child.Character(1, 5).HasJumped);
        Assert.False(child.HasParadox);
        Assert.Null(child.next);
    }

    [Fact]
    public void A_copy_that_jumps_again_makes_a_grandchild_that_must_repeat_both_jumps()
    {
        var engine = ChainLevels.Grandchild().Load();
        var grandchild = engine.currentTimeline;
        var child = grandchild.prev!;

        Assert.Equal((2, 3, 2), (grandchild.depth, grandchild.charactersCount, grandchild.timejumpCount));
        Assert.Equal(["2", "2_0", "2_0_0"], grandchild.characters.Take(3).Select(c => c.characterID));
        Assert.Same(child.characters[1], grandchild.characters[1]);
        // Character 2 jumps at slot 3, its copy at slot 4, and the second copy reaches the exit at
        // slot 3; the level is complete at the latest of these, 4.
        Assert.Equal((false, true, 4), (grandchild.HasParadox, grandchild.IsComplete, grandchild.completeSlot));
        Assert.True(grandchild.Character(2, 6).HasJumped);
        // A timeline that leads on to another is not complete itself, even though its characters
        // have all jumped.
        Assert.All([engine.baseTimeline, child], t => Assert.Equal((false, -1, true), (t.IsComplete, t.completeSlot, t.HasTimeJumps)));
    }

    [Fact]
    public void An_action_stands_in_for_the_computed_state_in_every_timeline()
    {
        var engine = ChainLevels.Grandchild().Load();

        // The character crosses tile 30 at slot 2, so a turn at slot 6 changes the tile's states
        // but not the walk, and the chain keeps its depth of 2.
        var action = TestActions.Turn(engine, 30, 6, Direction.Up);

        // Following next from the base covers the whole chain; the very same action object must be
        // found in each timeline, and its direction must carry on into slot 7.
        for (var t = engine.baseTimeline; t != null; t = t.next)
        {
            Assert.Same(action, t.StateOf<DirectionState>(30, 6));
            Assert.True(t.GetSlotAt(6)!.HasActions);
            Assert.Equal(Direction.Up, t.StateOf<DirectionState>(30, 7).direction);
        }
        Assert.Equal(2, engine.currentTimeline.depth);
    }

    [Fact]
    public void A_chain_that_runs_out_of_timelines_stops_safely_and_says_so()
    {
        var log = new ModelLogRecorder();
        var engine = ChainLevels.Grandchild().Load(log);
        // The pool holds one timeline and this call takes it, so Calculate meets the jump at slot
        // 3 with nothing left for a child. Setup has to give the timeline its elements first.
        var alone = new GameEngineObjectPool(1, engine.timeSlots).GetTimeline()!;
        alone.Setup(engine.elements);

        var last = alone.Calculate(engine);

        Assert.Same(alone, last);
        Assert.Equal((true, false, -1), (last.HasTimeJumps, last.IsComplete, last.completeSlot));
        Assert.Null(last.next);
        Assert.Equal(["[Timeline] Chain stopped at depth 0: no timeline is left in the pool"], log.errors);
    }

    [Fact]
    public void A_level_without_characters_completes_at_slot_0()
    {
        var t = new TestLevel(3).Floor("..").Exit(1, 0, 0).Load().currentTimeline;

        // With nobody left to bring to an exit, the goal is met from the start.
        Assert.Equal((true, 0), (t.IsComplete, t.completeSlot));
    }

    [Fact]
    public void A_level_of_one_slot_has_one_first_and_last_slot()
    {
        var t = new TestLevel(1).Floor(".").Character(1, 0, 0, Direction.Forward).Load().currentTimeline;

        Assert.Same(t.first, t.last);
        Assert.Null(t.first.next);
        // A slot outside 0 to Count - 1 gives null on either side, not an exception.
        Assert.Null(t.GetSlotAt(1));
        Assert.Null(t.GetSlotAt(-1));
    }
}
