/*
 * Plays level 301, where the tutorial stands between the input and the display and runs the
 * teleport as a sequence with its own playhead, clock and audio. Scrubbing past the jump creates a
 * teleportController; when it finishes, the engine has moved between timeline depth 0 and 1 and
 * the display takes the scrub again. The tests cross the jump forwards and backwards, abandon it
 * and reset it midway. They watch the stage, the depth and the audio placements to tell these
 * outcomes apart.
 */
using Engine.Input;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;

namespace Tolvarin.Tests.Tutorials;

/// <summary>A new player on the first teleporter level, scrubbing through the teleport sequence forwards and back.</summary>
public sealed class TutorialTeleportTests
{
    // Level 301 steps on the teleporter at slot 4 and lands at slot 1: S = 4, E = 1, D = 3.
    private const float kStart = 4f;
    private const float kEnd = 1f;
    private const int kDistance = 3;
    /// <summary>
    /// The furthest the sequence's own playhead may run: 4 + 3 + 2 = 9.
    /// </summary>
    private const float kLast = kStart + kDistance + 2f;

    private static TutorialTeleport Tutorial(PlayFlowRig flow) => flow.World.Scenes.FindFirst<TutorialTeleport>()!;

    private static PlayFlowRig Start()
    {
        var flow = new PlayFlowRig(301);
        flow.StepUntilPlaying(301);
        flow.Step(10);
        return flow;
    }

    /// <summary>
    /// Writes each placed clip as its id and start, such as "clip@480", so that a whole track can
    /// be compared as one list, order included.
    /// </summary>
    private static string[] Placed(TutorialTeleport tutorial) =>
        tutorial.track!.placements.Select(p => $"{p.clipID}@{p.start}").ToArray();

    /// <summary>
    /// The expected list for Placed, with times converted by the track itself so that both sides
    /// are rounded alike.
    /// </summary>
    private static string[] Scripted(TutorialTeleport tutorial) =>
        TutorialTeleport.kAudioEvents.Select(e => $"{e.key}@{tutorial.track!.ConvertTimeToSample(e.time)}").ToArray();

    [Fact]
    public void Scrubbing_forward_plays_the_jump_as_a_sequence_and_hands_the_next_timeline_back_to_the_display()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        var engine = flow.Display.engine!;
        Assert.Equal(0, engine.currentTimeline.depth);
        // The tutorial receives the scrub first and passes it on to the display outside the jump.
        Assert.Same(tutorial, flow.Input.playheadController);
        Assert.Empty(tutorial.track!.placements);
        Assert.Equal(0f, tutorial.clockAlpha);

        flow.Player.PressKey(Key.E);
        flow.StepUntil(() => tutorial.teleportController is not null, 600);
        var sequence = tutorial.teleportController!;
        Assert.False(sequence.reverse);
        // The whole script of sounds is on the track as soon as the sequence exists, not added as
        // the playhead reaches each one.
        Assert.Equal(Scripted(tutorial), Placed(tutorial));
        Assert.True(flow.Display.playhead >= kStart);

        var seenTravel = false;
        var lowest = float.MaxValue;
        var clockBehind = 0;
        // The condition doubles as a probe that runs while the sequence is active: it checks the
        // upper bound, with a little room for float rounding, and records the journey back in
        // stage 1.
        flow.StepUntil(() =>
        {
            Assert.True(sequence.playhead <= kLast + 1e-4f, $"the sequence's playhead ran to {sequence.playhead}");
            if (sequence.stage == 1)
            {
                seenTravel = true;
                // The display runs back during the journey, so its lowest playhead shows where the
                // copy lands. It is compared with slot 1 to one decimal, as frames rarely fall
                // exactly on a slot.
                lowest = Math.Min(lowest, flow.Display.playhead);
                clockBehind += tutorial.clockAlpha < 1f ? 1 : 0;
            }

            return !sequence.enabled;
        }, 600);
        // E is held until the sequence has ended, since the scrub is what drives it.
        flow.Player.ReleaseKey(Key.E);
        flow.Step(2);

        Assert.True(seenTravel);
        Assert.Equal(kEnd, lowest, 1);

        // The clock follows the scrub: it is up on the first frame of the journey back, not faded in behind it.
        Assert.True(clockBehind <= 1, $"the time-travel clock lagged the journey for {clockBehind} frames");
        Assert.Equal(1, engine.currentTimeline.depth);
        Assert.Null(tutorial.teleportController);
        Assert.Same(flow.Display, tutorial.innerController);
        // A finished jump keeps its sounds on the track, whereas an abandoned one clears them.
        Assert.Equal(Scripted(tutorial), Placed(tutorial));
        Assert.Equal(0f, tutorial.clockAlpha);

        // From here time runs on in the next timeline, where the copy reaches the exit and the level completes.
        flow.HoldKey(Key.E, 300);
        flow.StepUntil(() => flow.Display.state == GameDisplayState.Complete, 600);
        flow.StepUntilPlaying(302);
        Assert.Null(flow.World.Scenes.FindFirst<TutorialTeleport>());
        Assert.Same(flow.Display, flow.Input.playheadController);
    }

    [Fact]
    public void Tapping_through_the_jump_a_slot_at_a_time_always_rests_on_a_clock_to_read()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        var engine = flow.Display.engine!;
        var seenTravel = 0;
        // Depth 1 alone is not enough to stop, because the timeline may change while the sequence
        // is still running.
        TapUntil(flow, Key.E, () => engine.currentTimeline.depth == 1 && tutorial.teleportController is null, () =>
        {
            AssertSomethingToRead(flow, tutorial);
            seenTravel += tutorial.teleportController is { stage: 1 } ? 1 : 0;
        });

        // A tap moves one slot, so the journey back in time was a rest at each of its slots.
        Assert.True(seenTravel >= kDistance, $"rested {seenTravel} times on the way back in time");

        // Counted afresh, so that the rests of the first crossing cannot satisfy the check for the
        // way back.
        seenTravel = 0;
        TapUntil(flow, Key.Q, () => engine.currentTimeline.depth == 0 && tutorial.teleportController is null, () =>
        {
            AssertSomethingToRead(flow, tutorial);
            seenTravel += tutorial.teleportController is { stage: 1 } ? 1 : 0;
        });
        Assert.True(seenTravel >= kDistance, $"rested {seenTravel} times on the way forward again");
    }

    /// <summary>Taps <paramref name="key"/> as a player does, resting three seconds after each tap, until <paramref name="done"/>.</summary>
    private static void TapUntil(PlayFlowRig flow, Key key, Func<bool> done, Action atRest)
    {
        // The condition is tested before each tap, so no tap follows once the jump is through, and
        // 20 taps bound a run that gets stuck.
        for (var tap = 0; tap < 20 && !done(); tap++)
        {
            flow.HoldKey(key, 3);
            flow.Step(180);
            atRest();
        }

        Assert.True(done(), $"twenty taps of {key} did not get through the jump");
    }

    /// <summary>At rest the screen shows one clock: the HUD's, or the time-travel clock while the HUD's is away.</summary>
    private static void AssertSomethingToRead(PlayFlowRig flow, TutorialTeleport tutorial)
    {
        var hudClock = flow.Hud!.parts.timeDirection!.clockAlpha;
        var travelClock = tutorial.clockAlpha;
        var where = $"playhead {flow.Display.playhead:0.00}, stage {tutorial.teleportController?.stage.ToString() ?? "none"}";
        // One clock must be practically full, so a cross-fade stopped halfway, with both at 0.5,
        // fails here. The next check rejects a second clock that is still faintly visible.
        Assert.True(hudClock >= 0.99f || travelClock >= 0.99f, $"nothing to read at {where}: HUD clock {hudClock:0.00}, time-travel clock {travelClock:0.00}");
        Assert.False(hudClock > 0.01f && travelClock > 0.01f, $"two clocks on one spot at {where}");
    }

    [Fact]
    public void Scrubbing_back_below_the_start_of_the_jump_abandons_the_sequence_without_moving_the_display()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        flow.Player.PressKey(Key.E);
        flow.StepUntil(() => tutorial.teleportController is not null, 600);
        flow.Player.ReleaseKey(Key.E);
        flow.Step();
        // Held separately, because the tutorial drops its own reference when the sequence ends.
        var sequence = tutorial.teleportController!;
        var at = flow.Display.playhead;

        flow.Player.PressKey(Key.Q);
        flow.StepUntil(() => !sequence.enabled, 300);
        // Winding back moved only the sequence's playhead, so the display must stand exactly where
        // the jump began.
        Assert.Equal(at, flow.Display.playhead);
        // Q stays down after the sequence has gone, and now moves the display itself below slot 4.
        flow.Step(30);
        flow.Player.ReleaseKey(Key.Q);
        flow.Step(60);

        Assert.True(flow.Display.playhead < kStart);
        Assert.Equal(0, flow.Display.engine!.currentTimeline.depth);
        Assert.Same(flow.Display, tutorial.innerController);
        Assert.Empty(tutorial.track!.placements);
    }

    [Fact]
    public void In_the_last_timeline_scrubbing_back_below_the_arrival_runs_the_jump_backwards_into_the_base_timeline()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        flow.Player.PressKey(Key.E);
        flow.StepUntil(() => flow.Display.engine!.currentTimeline.depth == 1 && tutorial.teleportController is null, 900);
        flow.Player.ReleaseKey(Key.E);
        flow.Step(60);
        Assert.True(flow.Display.playhead >= kEnd);

        flow.Player.PressKey(Key.Q);
        // Going back below the arrival starts a new sequence marked as reverse, which enters at
        // stage 2, the end of the forward one.
        flow.StepUntil(() => tutorial.teleportController is { reverse: true }, 600);
        Assert.Equal(2, tutorial.teleportController!.stage);
        flow.StepUntil(() => flow.Display.engine!.currentTimeline.depth == 0 && tutorial.teleportController is null, 900);
        flow.Player.ReleaseKey(Key.Q);
        flow.Step(2);
        // The player comes out at or before the slot where the teleporter was stepped on.
        Assert.True(flow.Display.playhead <= kStart);
    }

    [Fact]
    public void A_reset_in_the_middle_of_the_jump_restores_the_bar_the_clock_the_warp_and_the_masks()
    {
        using var flow = Start();
        var tutorial = Tutorial(flow);
        var hud = flow.Hud!;
        flow.Player.PressKey(Key.E);
        // Stops well inside the journey back, where the clock, the warp and the bar are all
        // changed and a reset has something to restore.
        flow.StepUntil(() => tutorial.teleportController is { stage: 1, progress: > 0.2f }, 600);
        flow.Player.ReleaseKey(Key.E);
        flow.Step();

        flow.HoldKey(Key.R, 1);
        flow.Step(30);

        Assert.Null(tutorial.teleportController);
        Assert.Equal(0, flow.Display.engine!.currentTimeline.depth);
        Assert.Equal(0f, flow.Display.playhead);
        Assert.Empty(tutorial.track!.placements);
        Assert.Equal(0f, tutorial.audioPlayhead);
        // The tutorial takes the scrub again, ready for another jump.
        Assert.Same(tutorial, flow.Input.playheadController);
        // The theme's colour is cast to the engine's colour type, as the two are compared by
        // value.
        Assert.Equal((Engine.Maths.Color)hud.theme.colorGUI, hud.timeline!.spritePlayhead!.Color);
        var entrance = flow.World.Scenes.FindFirst<TeleportInDisplay>()!;
        Assert.Equal(0f, entrance.warpArea!.scaleWorld);
        Assert.False(hud.IsLocked);
    }
}
