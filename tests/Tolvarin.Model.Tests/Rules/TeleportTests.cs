/*
 * Checks a teleport from both sides of the jump. Loading a level with a reached entrance gives a
 * parent timeline, where the character jumps, and a child, where its copy comes out of the exit at
 * the target slot. The tests therefore read both baseTimeline and currentTimeline of one engine.
 */
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class TeleportTests
{
    [Fact]
    public void A_character_on_an_entrance_jumps_and_the_entrance_records_it_the_slot_after()
    {
        // The character reaches the entrance (target slot 2) at slot 6; its exit is at (0,2).
        var engine = new TestLevel(10).Floor("...", "       ", ".......")
            .Character(1, 0, 0, Direction.Forward).Teleport(2, 6, 0, 3, 0, 2, 2).Load();
        var parent = engine.baseTimeline;
        var child = engine.currentTimeline;

        Assert.True(parent.Character(1, 6).HasJumped);
        Assert.False(parent.Character(1, 5).HasJumped);
        Assert.False(parent.StateOf<TeleportInState>(2, 6).enabled);
        // The character stands on the entrance at slot 6, so enabledSlot and the recorded jump say
        // 7. The jumpDepth is the depth of the timeline read: 0 here, 1 in the child, where the
        // character jumps again.
        Assert.Equal((true, 7, 0), (parent.StateOf<TeleportInState>(2, 7).enabled, parent.StateOf<TeleportInState>(2, 9).enabledSlot,
            parent.StateOf<TeleportInState>(2, 9).jumpDepth));
        var jump = Assert.Single(parent.timejumpsCurrent);
        Assert.Equal((7, 2), (jump.slot.slot, jump.jumpSlot));
        Assert.Equal(1, child.StateOf<TeleportInState>(2, 9).jumpDepth);

        var copy = child.CharacterWithId("1_0");
        Assert.Equal((0, 2, true), (child.Character(copy.id, 2).x, child.Character(copy.id, 2).z, child.Character(copy.id, 2).HasSpawned));
        // The exit comes on at target slot 2 in the child, and stays off in the parent, where no
        // copy arrives.
        Assert.Equal("0011111111", string.Concat(Enumerable.Range(0, 10).Select(s => child.StateOf<EnabledState>(3, s).enabled ? '1' : '0')));
        Assert.All(Enumerable.Range(0, 10), s => Assert.False(parent.StateOf<EnabledState>(3, s).enabled));
    }

    [Fact]
    public void An_entrance_takes_one_character_per_timeline()
    {
        var engine = new TestLevel(11).Floor("...", "             ", ".............")
            .Character(1, 0, 0, Direction.Forward).Character(2, 12, 0, Direction.Back).Teleport(3, 4, 0, 4, 0, 2, 9).Load();
        var t = engine.baseTimeline;

        Assert.True(t.Character(1, 4).HasJumped);
        // Character 1 takes the entrance at slot 4; character 2 gets there from x 12 at slot 8,
        // finds it used and walks on to x 3.
        Assert.Equal((4, false), (t.Character(2, 8).x, t.Character(2, 8).HasJumped));
        Assert.Equal(3, t.Character(2, 9).x);
        Assert.Same(t.GetElementForID(1), Assert.Single(t.timejumpsCurrent).character);
    }
}
