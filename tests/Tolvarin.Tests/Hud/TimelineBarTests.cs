/*
 * Checks the timeline bar of the HUD: where its dots, icons, death zone marks and time-jump arcs
 * stand, and how a pointer position picks a slot. A test builds a HudRig, loads a numbered level
 * into an engine and has the rig make the bar from it. A test that changes the level's actions
 * hands currentTimeline to Show before it reads the components, and animated values need
 * World.Step first. Pointer tests place the mouse with Press and then call TimelineDown and
 * TimelineUp themselves.
 */
using System.Numerics;
using Engine.Input;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.View.Components;
using Xunit;

namespace Tolvarin.Tests.Hud;

public sealed class TimelineBarTests
{
    /// <summary>A camera 680 pixels wide at scale 1 leaves a bar of 600 units between the margins.</summary>
    private const float kWidth = 600f;

    /// <summary>
    /// Dot i stands at i / 11 of the width, rounded to whole units: dot 5 at 5 / 11 * 600 = 272.7,
    /// which becomes 273. The playhead is given as a share of the bar, so one slot is 1 / 11.
    /// </summary>
    [Fact]
    public void Dots_spread_over_the_bar_and_light_up_as_the_playhead_reaches_them()
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(302);
        var bar = rig.Timeline(engine);

        Assert.Equal(kWidth, bar.width);
        Assert.Equal(engine.timeSlots, bar.increments.Count);
        Assert.Equal(MathF.Round(5f / 11f * kWidth), bar.increments[5].Transform.LocalPosition.X);
        Assert.Equal(kWidth, bar.increments[11].Transform.LocalPosition.X);

        bar.UpdatePlayhead(0f, false);
        Assert.True(bar.increments[0].IsActive);
        Assert.False(bar.increments[1].IsActive);

        // Two slots before the start even dot 0 is dark, and the full bar stops at width 0 instead
        // of going to -109. Two slots past the end it is held at 600 in the same way.
        bar.UpdatePlayhead(-2f / 11f, false);
        Assert.All(bar.increments, dot => Assert.False(dot.IsActive));
        Assert.Equal(0f, bar.spriteBarFull!.Dimensions.X);

        bar.UpdatePlayhead(13f / 11f, false);
        Assert.All(bar.increments, dot => Assert.True(dot.IsActive));
        Assert.Equal(kWidth, bar.spriteBarFull.Dimensions.X);
        Assert.Equal(kWidth, bar.spritePlayhead!.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_death_zones_mark_stands_above_the_dot_of_the_slot_before_the_zone_strikes()
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(401);
        var bar = rig.Timeline(engine);
        var zone = Assert.Single(engine.GetElements<DeathZoneElement>());
        var strikes = ((DeathZoneState)engine.currentTimeline.GetSlotAt(0)!.GetStateForElement(zone)!).enabledSlot;

        var mark = Assert.Single(bar.SceneObject.GetComponentsInChildren<ComponentTimelineDeathZone>(true));

        // A zone that struck at slot 0 would have no earlier dot, and strikes - 1 would index
        // outside the list.
        Assert.True(strikes > 0, "the shipped zone strikes after the first slot");
        Assert.Equal(strikes, mark.slot);
        // The last argument is a tolerance. Rounding moves a dot by up to half a unit, so a mark
        // at the unrounded place still passes.
        Assert.Equal(bar.increments[strikes - 1].Transform.LocalPosition.X, mark.Transform.LocalPosition.X, 0.5f);
        Assert.True(mark.Transform.LocalPosition.Y > 0f, "the mark stands above the bar");
    }

    /// <summary>
    /// x counts from the left end of the bar. Slots are 600 / 11 = 54.5 units apart, so x = 100
    /// gives 1.83 and picks slot 2. The margin is about 40 to the sides and below: -39.5 is
    /// accepted and becomes slot 0, -41 is refused. Above the bar it is narrower, with 14.5 inside
    /// and 16 outside. -1 means no slot.
    /// </summary>
    [Theory]
    [InlineData(273f, 0f, 5)]
    [InlineData(-39.5f, 0f, 0)]
    [InlineData(-41f, 0f, -1)]
    [InlineData(kWidth + 40f, 0f, 11)]
    [InlineData(100f, 16f, -1)]
    [InlineData(100f, 14.5f, 2)]
    [InlineData(100f, -39.5f, 2)]
    [InlineData(100f, -41f, -1)]
    public void A_new_press_selects_the_nearest_slot_within_the_margins(float x, float y, int slot)
    {
        using var rig = new HudRig();
        var bar = rig.Timeline(HudRig.Level(302));
        Press(rig, bar.Transform.Position + new Vector3(x, y, 0f));

        Assert.Equal(slot != -1, bar.TimelineDown());
        Assert.Equal(slot, bar.timeSlot);
    }

    [Fact]
    public void A_captured_press_keeps_scrubbing_far_off_the_bar_and_raises_its_events_once()
    {
        using var rig = new HudRig();
        var bar = rig.Timeline(HudRig.Level(302));
        var downs = 0;
        var ups = 0;
        bar.EventTimelineDown += _ => downs++;
        bar.EventTimelineUp += _ => ups++;

        Press(rig, bar.Transform.Position + new Vector3(100f, 0f, 0f));
        Assert.True(bar.TimelineDown());
        // Once the press is captured, height no longer matters: 150 units above the bar it still
        // scrubs, and x = 300 lies at 5.5 slots, which becomes 6. This second accepted call
        // continues the same press, so it raises no further down event.
        Press(rig, bar.Transform.Position + new Vector3(300f, 150f, 0f));
        Assert.True(bar.TimelineDown());
        Assert.Equal(6, bar.timeSlot);
        // This far to the left TimelineDown answers false even for a captured press. After
        // TimelineUp the up event must still have come exactly once.
        Press(rig, bar.Transform.Position + new Vector3(-200f, 0f, 0f));
        Assert.False(bar.TimelineDown());
        bar.TimelineUp();

        Assert.Equal((1, 1), (downs, ups));
        Assert.Equal(-1, bar.timeSlot);
    }

    /// <summary>
    /// The first call decides for the whole press. It is refused 100 units above the bar, so moving
    /// onto the bar later captures nothing, and the release raises no up event without a down event
    /// before it.
    /// </summary>
    [Fact]
    public void A_press_that_began_off_the_bar_never_captures_it_and_raises_nothing()
    {
        using var rig = new HudRig();
        var bar = rig.Timeline(HudRig.Level(302));
        var events = 0;
        bar.EventTimelineDown += _ => events++;
        bar.EventTimelineUp += _ => events++;

        Press(rig, bar.Transform.Position + new Vector3(100f, 100f, 0f));
        Assert.False(bar.TimelineDown());
        Press(rig, bar.Transform.Position + new Vector3(100f, 0f, 0f));
        Assert.False(bar.TimelineDown());
        bar.TimelineUp();

        Assert.Equal(0, events);
    }

    [Fact]
    public void A_locked_bar_refuses_presses_and_keeps_its_state()
    {
        using var rig = new HudRig();
        var bar = rig.Timeline(HudRig.Level(302));
        bar.IsLocked = true;
        Press(rig, bar.Transform.Position + new Vector3(100f, 0f, 0f));
        Assert.False(bar.TimelineDown());
        // The pointer has not moved, and the same position is now accepted. A refusal by the lock
        // must therefore not count as a press that began off the bar.
        bar.IsLocked = false;
        Assert.True(bar.TimelineDown());
    }

    [Fact]
    public void The_time_jump_of_the_teleport_tutorial_gets_one_arc_from_the_landing_slot_to_the_slot_it_left()
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(301);
        var bar = rig.Timeline(engine);
        bar.Show(engine.currentTimeline);

        // The jump is listed one slot after the one the walker leaves, hence the - 1 in dep. The
        // arc keeps its ends in ascending order, but its position is the destination's dot.
        var jump = engine.currentTimeline.timejumps[0];
        var dest = ((TeleportInState)jump.from.GetStaticStateAt(0)!).jumpSlot;
        var dep = jump.slot.slot - 1;
        var shown = bar.timeJumps.Where(arc => arc.IsShowing).ToArray();
        var arc = Assert.Single(shown);
        Assert.Equal((Math.Min(dep, dest), Math.Max(dep, dest)), (arc.start, arc.end));
        Assert.Equal(bar.increments[dest].Transform.LocalPosition.X, arc.Transform.LocalPosition.X);
        Assert.Equal(MathF.Abs(bar.increments[dep].Transform.LocalPosition.X - bar.increments[dest].Transform.LocalPosition.X), arc.width);

        // Two seconds let the arc draw in and dim to 0.3. Showing the unchanged timeline again
        // must keep that arc, since a new one would start at full strength.
        rig.World.Step(2f);
        bar.Show(engine.currentTimeline);
        Assert.Same(arc, Assert.Single(bar.timeJumps, a => a.IsShowing));
        Assert.Equal(0.3f, arc.warpLine!.fade, 3);

        Assert.Single(bar.teleportIcons);
        Assert.Equal(dest, bar.teleportIcons[0].slot);
    }

    [Fact]
    public void A_slot_that_gains_actions_stacks_icons_and_loses_them_again()
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(302);
        var bar = rig.Timeline(engine);
        var tiles = engine.GetElements<DirectionElement>();
        engine.AddAction(tiles[0], 3, new DirectionState(new Timeslot(3)) { direction = Direction.Up }, true);
        bar.Show(engine.currentTimeline);

        Assert.True(bar.increments[3].HasActions);
        Assert.Single(bar.increments[3].actions);
        Assert.False(bar.increments[2].HasActions);

        // After the reset the slot has no actions, but its icon stays in the list while it shrinks
        // to scale 0 within 0.3 seconds.
        engine.ResetActions(true);
        bar.Show(engine.currentTimeline);
        Assert.False(bar.increments[3].HasActions);
        Assert.Single(bar.increments[3].actions);
        rig.World.Step(0.3f);
        Assert.Equal(0f, bar.increments[3].actions[0].Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Of n icons, icon i stands at (i - (n - 1) / 2) * 5: two give -2.5 and 2.5, three give -5, 0
    /// and 5.
    /// </summary>
    [Fact]
    public void Icons_of_several_turns_at_one_slot_stack_five_units_apart_centred_on_its_dot()
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(310);
        var bar = rig.Timeline(engine);
        var tiles = engine.GetElements<DirectionElement>();
        Assert.True(tiles.Count() >= 3, "the level has three tiles to turn at one slot");

        var heights = new List<float[]>();
        foreach (var tile in tiles.Take(3))
        {
            engine.AddAction(tile, 3, new DirectionState(new Timeslot(3)) { direction = Direction.Up }, true);
            bar.Show(engine.currentTimeline);
            heights.Add([.. bar.increments[3].actions.Select(icon => icon.Transform.LocalPosition.Y)]);
            Assert.All(bar.increments[3].actions, icon => Assert.Equal(0f, icon.Transform.LocalPosition.X));
        }

        float[][] centred = [[0f], [-2.5f, 2.5f], [-5f, 0f, 5f]];
        Assert.Equal(centred, heights);
    }

    [Fact]
    public void A_jump_that_a_turn_moves_is_drawn_afresh_between_its_new_slots_and_its_old_arc_goes()
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(502);
        var bar = rig.Timeline(engine);
        bar.Show(engine.currentTimeline);
        var old = Assert.Single(bar.timeJumps, a => a.IsShowing);
        Assert.Equal((4, 6), (old.start, old.end));
        rig.World.Step(2f);
        Assert.Equal(0.3f, old.warpLine!.fade, 3);

        // Turning the first tile down at the start sends the walker into the other teleport: from slot 7 back to 1.
        var tile = engine.GetElements<DirectionElement>()[0];
        engine.AddAction(tile, 0, new DirectionState(new Timeslot(0)) { direction = Direction.Down }, true);
        bar.Show(engine.currentTimeline);

        // The old arc stops counting as shown within the same call to Show. The new one therefore
        // gets row 0, although 4 to 6 lies inside 1 to 7 and would otherwise raise it.
        var arc = Assert.Single(bar.timeJumps, a => a.IsShowing);
        Assert.NotSame(old, arc);
        Assert.Equal((1, 7, 0), (arc.start, arc.end, arc.row));
        Assert.Equal(1f, arc.warpLine!.fade);
        Assert.Equal(bar.increments[1].Transform.LocalPosition.X, arc.Transform.LocalPosition.X);
        Assert.Equal(bar.increments[7].Transform.LocalPosition.X - bar.increments[1].Transform.LocalPosition.X, arc.width);
    }

    [Fact]
    public void Two_overlapping_jumps_stand_on_two_rows_the_later_one_raised_by_a_row()
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(307);
        var bar = rig.Timeline(engine);
        var tiles = engine.GetElements<DirectionElement>();
        // Both tiles turned forward at the start send the walker through both teleports: 6 back to 2, then 6 back to 1.
        engine.AddAction(tiles[0], 0, new DirectionState(new Timeslot(0)) { direction = Direction.Forward }, true);
        engine.AddAction(tiles[1], 0, new DirectionState(new Timeslot(0)) { direction = Direction.Forward }, true);
        bar.Show(engine.currentTimeline);

        // The icon stands at 20 on row 0 and each row adds 12, so row 1 gives 32.
        var arcs = bar.timeJumps.Where(a => a.IsShowing).Select(a => (a.start, a.end, a.row, a.spriteIcon!.Transform.LocalPosition.Y)).ToArray();
        Assert.Equal([(2, 6, 0, 20f), (1, 6, 1, 32f)], arcs);
    }

    /// <summary>
    /// Level 307 with its teleporters sending back to other slots. A first turn sends the walker through the first
    /// teleporter; a second sends its copy through the other one, a jump whose arc lies inside the first one's (0-6,
    /// then 1-4) or around it (3-6, then 0-7). The new arc is the one raised.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 6, 1, 4)]
    [InlineData(3, 0, 3, 6, 0, 7)]
    public void A_new_jump_whose_arc_lies_inside_or_around_a_shown_one_is_raised_a_row_above_it(int firstBackTo, int secondBackTo, int shownStart, int shownEnd, int newStart, int newEnd)
    {
        using var rig = new HudRig();
        var engine = HudRig.Level(307, ("<jumpSlot>2</jumpSlot>", $"<jumpSlot>{firstBackTo}</jumpSlot>"), ("<jumpSlot>1</jumpSlot>", $"<jumpSlot>{secondBackTo}</jumpSlot>"));
        var bar = rig.Timeline(engine);
        var tiles = engine.GetElements<DirectionElement>();
        engine.AddAction(tiles[0], 0, new DirectionState(new Timeslot(0)) { direction = Direction.Forward }, true);
        // Show runs between the two turns, so the first arc already stands when the second jump
        // appears. In the second case the new arc encloses the shown one, so the overlap has to be
        // noticed from either side.
        bar.Show(engine.currentTimeline);
        engine.AddAction(tiles[1], 0, new DirectionState(new Timeslot(0)) { direction = Direction.Forward }, true);
        bar.Show(engine.currentTimeline);

        var arcs = bar.timeJumps.Where(a => a.IsShowing).Select(a => (a.start, a.end, a.row, a.spriteIcon!.Transform.LocalPosition.Y)).ToArray();
        Assert.Equal([(shownStart, shownEnd, 0, 20f), (newStart, newEnd, 1, 32f)], arcs);
    }

    /// <summary>
    /// Moves the pointer to a point in world space and runs one frame so that the input takes it
    /// up. No button is fed: the test makes it a press by calling TimelineDown, so this serves both
    /// to begin a press and to drag it.
    /// </summary>
    private static void Press(HudRig rig, Vector3 world)
    {
        var screen = rig.Screen(world);
        rig.World.Input.Feed.MouseMove(screen.X, screen.Y);
        rig.World.Step(1f / 60f);
    }
}
