using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Tests.Audio;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// A turn recomputes the timelines and the picture follows at the slot shown: a copy that comes or goes glitches the
/// screen with a sound (the teleport's when it came through a teleporter, the reset's when it went), while a copy that
/// only takes another path keeps its display, shown throughout, with neither; so does a copy never on screen at that slot.
/// </summary>
public sealed class RecomputationTests
{
    private const string kCopy = "1_0";

    /// <summary>A fade of 0.3 s, with a few frames to spare.</summary>
    private const int kFadeFrames = 24;

    [Fact]
    public void A_turn_that_sends_the_astronaut_back_fades_its_copy_in_with_the_teleport_sound_and_a_glitch_and_the_next_turn_fades_it_out_with_the_reset_sound()
    {
        using var flow = Open(307, slot: 2);
        var player = new LevelPlayer(flow);
        var pad = player.Pad(2);
        var noise = VHSNoiseFX.instance!;
        using var heard = new HeardSounds(flow.World);
        Assert.Null(CopyDisplay(flow));

        flow.Click(flow.GameScreenPoint(pad.Transform.Position));

        var copy = CopyDisplay(flow) ?? throw new Xunit.Sdk.XunitException("the turn brought no copy on screen");
        Assert.Equal(VHSNoiseFX.Mode.Glitch, noise.mode);
        Assert.Equal((1, 0), (heard.Count(AudioDefs.kTeleportOut, AudioDefs.kGroupGame), heard.Count(AudioDefs.kReset, AudioDefs.kGroupGame)));
        Assert.InRange(copy.alpha, 0f, 0.9f);
        flow.Step(kFadeFrames);
        Assert.Equal(1f, copy.alpha);
        flow.StepUntil(() => !pad.IsAnimating, 120);
        Assert.NotEqual(VHSNoiseFX.Mode.Glitch, noise.mode);

        heard.Clear();
        flow.Click(flow.GameScreenPoint(pad.Transform.Position));

        Assert.Null(CopyDisplay(flow));
        Assert.Equal(VHSNoiseFX.Mode.Glitch, noise.mode);
        Assert.Equal((0, 1), (heard.Count(AudioDefs.kTeleportOut, AudioDefs.kGroupGame), heard.Count(AudioDefs.kReset, AudioDefs.kGroupGame)));
        Assert.True(copy.SceneObject.ActiveInHierarchy, "the copy went at once instead of fading out");
        flow.Step(kFadeFrames);
        Assert.False(copy.SceneObject.ActiveInHierarchy, "the copy stayed after its fade");
    }

    [Fact]
    public void A_turn_that_only_sends_a_copy_another_way_keeps_its_display_fully_shown_without_a_glitch_or_a_sound()
    {
        using var flow = Open(304, slot: 1);
        var player = new LevelPlayer(flow);
        var pad = player.Pad(4);
        var noise = VHSNoiseFX.instance!;
        var copy = CopyDisplay(flow) ?? throw new Xunit.Sdk.XunitException("the copy is not on screen at slot 1");
        var path = copy.element;
        using var heard = new HeardSounds(flow.World);

        flow.Click(flow.GameScreenPoint(pad.Transform.Position));

        Assert.NotSame(path, CopyIn(player));
        do
        {
            Assert.Same(copy, CopyDisplay(flow));
            Assert.Equal(1f, copy.alpha);
            Assert.True(copy.SceneObject.ActiveInHierarchy);
            Assert.NotEqual(VHSNoiseFX.Mode.Glitch, noise.mode);
            flow.Step();
        }
        while (pad.IsAnimating);

        Assert.Same(CopyIn(player), copy.element);
        Assert.Single(flow.World.Scenes.FindAll<CharacterDisplay>(), d => d.SceneObject.ActiveInHierarchy && ((CharacterElement)d.element!).characterID == kCopy);
        Assert.Equal((0, 0), (heard.Count(AudioDefs.kTeleportOut, AudioDefs.kGroupGame), heard.Count(AudioDefs.kReset, AudioDefs.kGroupGame)));
    }

    [Fact]
    public void A_copy_that_comes_or_goes_only_at_later_slots_than_the_one_shown_makes_no_glitch_and_no_sound()
    {
        using var flow = Open(306, slot: 0);
        var player = new LevelPlayer(flow);
        var pad = player.Pad(2);
        var noise = VHSNoiseFX.instance!;
        using var heard = new HeardSounds(flow.World);

        // The first turn sends the walker back to a slot after 0, the second takes that back: the copy is never on screen.
        for (var turn = 0; turn < 2; turn++)
        {
            flow.Click(flow.GameScreenPoint(pad.Transform.Position));
            Assert.Equal(turn == 0, Characters(player).Any(c => c.characterID == kCopy));
            do
            {
                Assert.NotEqual(VHSNoiseFX.Mode.Glitch, noise.mode);
                flow.Step();
            }
            while (pad.IsAnimating);
        }

        Assert.Equal((0, 0), (heard.Count(AudioDefs.kTeleportOut, AudioDefs.kGroupGame), heard.Count(AudioDefs.kReset, AudioDefs.kGroupGame)));
    }

    [Fact]
    public void A_copy_caught_by_the_stalker_still_growls_at_its_death_after_a_turn_that_makes_it_again()
    {
        // 502: the walker's copy walks into the stalker whatever the tile shows from slot 2 on; each turn makes the
        // copy anew, and the growl comes from the copy's display, which must hold the new copy when the sound is placed.
        using var flow = Open(502, slot: 3);
        var player = new LevelPlayer(flow);
        var pad = player.Pad(2);

        for (var turn = 0; turn < 3; turn++)
        {
            var copy = CopyIn(player);
            var death = Enumerable.Range(0, player.Engine.currentTimeline.Count)
                .Select(k => player.Engine.currentTimeline.GetSlotAt(k)?.GetStateForElement(copy))
                .OfType<CharacterState>()
                .First(state => state.killedBy is StalkerElement);
            var track = flow.Display.audioTimeline!.track!;
            Assert.Contains(track.placements, placed => placed.clipID == AudioDefs.kStalker && placed.start == track.ConvertTimeToSample(death.killedSlot - 1.75f));

            flow.Click(flow.GameScreenPoint(pad.Transform.Position));
            flow.StepUntil(() => !pad.IsAnimating, 120);
            Assert.NotSame(copy, CopyIn(player));
        }
    }

    private static PlayFlowRig Open(int levelId, int slot)
    {
        var flow = new PlayFlowRig(levelId);
        try
        {
            flow.StepUntilPlaying(levelId);
            flow.LeaveTutorial();
            new LevelPlayer(flow).MoveToSlotByKeys(slot);
            return flow;
        }
        catch
        {
            flow.Dispose();
            throw;
        }
    }

    private static CharacterElement CopyIn(LevelPlayer player) => Characters(player).Single(c => c.characterID == kCopy);

    private static IEnumerable<CharacterElement> Characters(LevelPlayer player)
    {
        var timeline = player.Engine.currentTimeline;
        return timeline.characters.Take(timeline.charactersCount);
    }

    /// <summary>The display the picture follows the copy with, if the copy is in the timeline shown.</summary>
    private static CharacterDisplay? CopyDisplay(PlayFlowRig flow) =>
        flow.Display.displays.OfType<CharacterDisplay>().SingleOrDefault(d => d.element is CharacterElement { characterID: kCopy });
}
