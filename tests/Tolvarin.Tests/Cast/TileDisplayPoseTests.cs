/*
 * Poses a door, a switch, an exit, a weak tile and a death zone by moving the playhead of an
 * opened level, then compares their animation players with an expected clip and time. A test opens
 * its own CastStage, fetches the display under test from it, scrubs, and asks PoseSnapshot.Shows
 * for the verdict. Playhead values count slots, so 3.25 is a quarter of the way through the step
 * from slot 3 to slot 4. The door and switch tests also reach their playhead from the end of the
 * timeline, because a pose must follow from the playhead alone and not from the direction it came
 * from.
 */
using Engine.Animation;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Tests.Cast;

/// <summary>The tile elements on shipped levels: which clip they show, and at what time, as the playhead crosses their state changes.</summary>
public sealed class TileDisplayPoseTests
{
    /// <summary>Level 204: the switch turns on at slot 4 and opens the door; both turn back at 10 and again at 12.</summary>
    private const int kSwitchAndDoor = 204;

    /// <summary>Level 102: the character reaches its exit at slot 5.</summary>
    private const int kExitReached = 102;

    /// <summary>Level 205: the weak tile cracks at slot 5 and breaks at 7.</summary>
    private const int kWeakTile = 205;

    /// <summary>Level 401: the death zone strikes at slot 4 and catches the character.</summary>
    private const int kDeathZone = 401;

    /// <summary>
    /// While the door opens, the expected time falls as the playhead rises: the closing clip is run
    /// backwards, so 0.25 into the step expects 1 - 0.25 = 0.75. On the way out the opening clip is
    /// run backwards over the second half only, so 9.8 expects 1 - (0.8 - 0.5) / 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(3f, DoorDisplay.kClipOpen, 0f)]
    [InlineData(3.25f, DoorDisplay.kClipClose, 0.75f)]
    [InlineData(3.75f, DoorDisplay.kClipClose, 0.25f)]
    [InlineData(6f, DoorDisplay.kClipClose, 0f)]
    [InlineData(9.5f, DoorDisplay.kClipOpen, 1f)]
    [InlineData(9.8f, DoorDisplay.kClipOpen, 0.4f)]
    [InlineData(11f, DoorDisplay.kClipOpen, 0f)]
    public void The_door_opens_over_the_step_into_its_switch_and_closes_over_the_second_half_of_the_step_out(float playhead, string clip, float time)
    {
        using var stage = CastStage.Open(kSwitchAndDoor);
        var door = stage.DisplayOf<DoorDisplay>();

        stage.ScrubTo(playhead);
        Assert.True(PoseSnapshot.Shows(door.GetComponent<AnimationPlayer>()!, clip, time), $"at {playhead} the door does not show {clip} at {time}");
        // Going to the end and back crosses the later state changes in reverse, so a pose left
        // over from them would fail the second check.
        stage.ScrubTo(stage.Display.timeTotal);
        stage.ScrubTo(playhead);
        Assert.True(PoseSnapshot.Shows(door.GetComponent<AnimationPlayer>()!, clip, time), $"scrubbed back to {playhead} the door does not show {clip} at {time}");
    }

    /// <summary>
    /// The clip fills the first half of the step, so its time is the fraction divided by 0.5 and
    /// held at 1: 3.25 gives 0.5, 9.2 gives 0.4, and 3.6 is already past the half and rests at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, SwitchDisplay.kClipUp, 1f)]
    [InlineData(3.25f, SwitchDisplay.kClipDown, 0.5f)]
    [InlineData(3.6f, SwitchDisplay.kClipDown, 1f)]
    [InlineData(9.2f, SwitchDisplay.kClipUp, 0.4f)]
    public void The_switch_plate_moves_in_the_first_half_of_the_step_into_a_change_and_rests_at_the_end_of_its_clip(float playhead, string clip, float time)
    {
        using var stage = CastStage.Open(kSwitchAndDoor);
        var pad = stage.DisplayOf<SwitchDisplay>();

        stage.ScrubTo(stage.Display.timeTotal);
        stage.ScrubTo(playhead);

        Assert.True(PoseSnapshot.Shows(pad.GetComponent<AnimationPlayer>()!, clip, time), $"at {playhead} the switch does not show {clip} at {time}");
    }

    [Fact]
    public void An_exit_lights_in_the_second_half_of_the_step_its_character_arrives_in_and_keeps_the_completion_flare()
    {
        using var stage = CastStage.Open(kExitReached);
        var exit = stage.DisplayOf<ExitDisplay>();
        var active = exit.Transform.Find("Active")!.SceneObject;

        stage.ScrubTo(4.4f);
        Assert.False(active.ActiveSelf);
        // The lit look starts at 4.5, so 4.9 expects (0.9 - 0.5) / 0.5 = 0.8 of the clip, while
        // 4.4 above still finds it inactive.
        stage.ScrubTo(4.9f);
        Assert.True(active.ActiveSelf);
        Assert.True(PoseSnapshot.Shows(exit.anim!, ExitDisplay.kClipName, 0.8f));
        stage.ScrubTo(6f);
        Assert.True(PoseSnapshot.Shows(exit.anim!, ExitDisplay.kClipName, 1f));

        stage.Display.ShowComplete();
        stage.Step(20);
        Assert.Equal(GameDisplayState.Complete, stage.Display.state);
        // Either sign is enough: the flare may still be playing, or it may have ended with its
        // time moved on from zero.
        Assert.True(exit.anim![ExitDisplay.kClipFlare].Enabled || exit.anim[ExitDisplay.kClipFlare].Time > 0f, "the completion flare did not play");
        Assert.False(PoseSnapshot.Shows(exit.anim, ExitDisplay.kClipName, 1f), "scrubbing after completion posed the exit over its flare");
    }

    /// <summary>
    /// Both 4.2 and 6.2 lie 0.2 into their step and expect 0.44, so the crack and the break keep
    /// the same pace. Between the two, at slot 5, the cracked tile is shown by the break clip held
    /// at its start.
    /// </summary>
    [Theory]
    [InlineData(3f, CollapsingTileDisplay.kClipReset, 0f)]
    [InlineData(4.2f, CollapsingTileDisplay.kClipName1, 0.44f)]
    [InlineData(5f, CollapsingTileDisplay.kClipName2, 0f)]
    [InlineData(6.2f, CollapsingTileDisplay.kClipName2, 0.44f)]
    [InlineData(7.5f, CollapsingTileDisplay.kClipName2, 1f)]
    public void The_weak_tile_cracks_then_breaks_in_the_first_part_of_the_step_and_rests_broken(float playhead, string clip, float time)
    {
        using var stage = CastStage.Open(kWeakTile);
        var tile = stage.DisplayOf<CollapsingTileDisplay>();

        stage.ScrubTo(playhead);

        Assert.True(PoseSnapshot.Shows(tile.GetComponent<AnimationPlayer>()!, clip, time), $"at {playhead} the weak tile does not show {clip} at {time}");
    }

    /// <summary>
    /// The strike spans three slots, from 2 to 5, so its time is (playhead - 2) / 3 held between 0
    /// and 1: 3.5 gives 0.5, 1.5 gives 0 and 5.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(5.5f, 1f)]
    public void The_death_zone_strikes_from_two_slots_before_its_slot_to_one_after_with_the_grab_of_its_catch(float playhead, float strike)
    {
        using var stage = CastStage.Open(kDeathZone, prepare: world => world.Resources.RegisterTemplate(CastTemplates.kDeathZone, DeathZoneTemplates.BuildZone));
        var zone = stage.DisplayOf<DeathZoneDisplay>();

        stage.ScrubTo(playhead);

        Assert.True(PoseSnapshot.Shows(zone.GetComponent<AnimationPlayer>()!, DeathZoneDisplay.kClipName, strike), $"at {playhead} the strike is not at {strike}");
        // The zone's own player is filtered out by reference, and Single throws unless exactly one
        // other player is left, which must be the grabbing tentacle.
        var grab = zone.GetComponentsInChildrenOf<AnimationPlayer>().Single(p => p != zone.GetComponent<AnimationPlayer>());
        Assert.True(grab.SceneObject.ActiveSelf, "the zone catches the character, so its grabbing tentacle shows");
        Assert.False(zone.Transform.Find(DeathZoneDisplay.kTentacleMain)!.SceneObject.ActiveSelf);
        // The grab is held to the same time as the strike, so the two clips must stay in step.
        Assert.True(PoseSnapshot.Shows(grab, DeathZoneDisplay.kClipGrabName, strike));
    }
}
