/*
 * Checks where displays place their sounds by reading sample values back from an audio timeline. A
 * test opens a shipped level with CastStage, and Placed has one display fill a fresh track whose
 * clips are flat, each at the level LevelOf gives its key. AssertStartsAt then recognises a clip
 * by its level and finds its first sample. AssertOnlyThePlainKey looks instead at the placements
 * on the track the running game filled.
 */
using Tolvarin.Game.Audio;
using Tolvarin.Game.Elements;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Audio;

namespace Tolvarin.Tests.Cast;

/// <summary>The sounds the cast places on the audio timeline of a shipped level: which key, starting at which sample.</summary>
public sealed class CastSoundTests
{
    /// <summary>
    /// At 1000 samples a second a clip of 0.02 seconds is 20 samples long, short enough to leave
    /// silence between sounds placed at different slots.
    /// </summary>
    private const int kRate = 1000;
    private const float kClipSeconds = 0.02f;

    [Fact]
    public void A_stalker_kill_sounds_one_and_three_quarter_slots_before_it_shows_with_the_one_growl_for_every_group()
    {
        using var stage = CastStage.Open(402);
        // The kill sound is placed by the display of the caught character, element 1, and not by
        // the stalker's.
        var character = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == 1);

        var track = Placed(stage, character, AudioDefs.kStalker);

        AssertStartsAt(track, AudioDefs.kStalker, 6.95f - 1.75f);
        AssertOnlyThePlainKey(stage, AudioDefs.kStalker, 6.95f - 1.75f);
    }

    /// <summary>
    /// The switch changes at slots 4, 10 and 12 and sounds one slot ahead, at 3, 9 and 11. The door
    /// opens with it at 3 and 11, but its closing sound comes at 9.4, later than the switch's 9.
    /// </summary>
    [Fact]
    public void The_door_and_its_switch_sound_at_every_change_each_at_its_own_offset()
    {
        using var stage = CastStage.Open(204);

        var door = Placed(stage, stage.DisplayOf<DoorDisplay>(), AudioDefs.kDoorOpen, AudioDefs.kDoorClose);
        AssertStartsAt(door, AudioDefs.kDoorOpen, 3f);
        AssertStartsAt(door, AudioDefs.kDoorClose, 9.4f);
        AssertStartsAt(door, AudioDefs.kDoorOpen, 11f);

        var pad = Placed(stage, stage.DisplayOf<SwitchDisplay>(), AudioDefs.kSwitch);
        foreach (var slot in new[] { 4, 10, 12 })
        {
            AssertStartsAt(pad, AudioDefs.kSwitch, slot - 1f);
        }
    }

    [Fact]
    public void An_exit_chimes_half_a_slot_before_its_character_arrives_with_the_one_chime_for_every_group()
    {
        using var stage = CastStage.Open(102);

        AssertStartsAt(Placed(stage, stage.DisplayOf<ExitDisplay>(), AudioDefs.kExitActivated), AudioDefs.kExitActivated, 4.5f);
        AssertOnlyThePlainKey(stage, AudioDefs.kExitActivated, 4.5f);
    }

    [Fact]
    public void The_weak_tile_cracks_then_collapses_and_dunks_where_the_theme_has_liquid()
    {
        using var stage = CastStage.Open(205);
        var keys = new[] { AudioDefs.kTileWeaken, AudioDefs.kTileCollapse, AudioDefs.kTileLiquidDunk };

        var track = Placed(stage, stage.DisplayOf<CollapsingTileDisplay>(), keys);

        AssertStartsAt(track, AudioDefs.kTileWeaken, 5f - 1.05f);
        AssertStartsAt(track, AudioDefs.kTileCollapse, 7f - 1.15f);
        // The dunk is checked both ways: something must sound at 6.5 in the two liquid themes, and
        // nothing may in the others.
        var splash = stage.Display.theme.name is ThemeName.LilyPond or ThemeName.Lava;
        Assert.Equal(splash, Level(track, AudioDefs.kTileLiquidDunk, 6.5f) > 0f);
    }

    /// <summary>A fresh track with a short flat clip per key, each at its own level, filled by the display for the current timeline.</summary>
    internal static AudioTimelineTrack Placed(CastStage stage, IAudioEventGenerator display, params string[] keys)
    {
        var track = new AudioTimelineTrack(stage.Engine.timeTotal + 2f, 0.3f, 1, kRate);
        foreach (var key in keys)
        {
            track.LoadClip(key, TestClips.Level(key, LevelOf(key), kClipSeconds, kRate));
        }

        // The clips are loaded before the display places its events, so the listed keys already
        // have a clip when it asks for them.
        display.UpdateAudioEvents(stage.Engine.currentTimeline, track);
        return track;
    }

    /// <summary>
    /// The sample at the start must carry the key's level and the one before must not, so a clip
    /// that began earlier fails too. Levels run from 0.05 to 0.85 in steps of 0.05, far wider than
    /// the tolerance; keys whose character sums leave the same remainder by 17 share a level and
    /// cannot be told apart.
    /// </summary>
    internal static void AssertStartsAt(AudioTimelineTrack track, string key, float time)
    {
        var start = track.ConvertTimeToSample(time);
        Assert.True(Math.Abs(track.GetSampleAt(start) - LevelOf(key)) < 1e-4f, $"{key} does not sound at slot {time} (sample {start})");
        Assert.True(Math.Abs(track.GetSampleAt(start - 1) - LevelOf(key)) > 1e-4f, $"{key} already sounds before slot {time}");
    }

    /// <summary>The game's own track places the sound under its plain key at that slot, and no key made from it for a group.</summary>
    private static void AssertOnlyThePlainKey(CastStage stage, string key, float time)
    {
        var track = stage.Display.audioTimeline!.track!;
        Assert.Contains(track.placements, placed => placed.clipID == key && placed.start == track.ConvertTimeToSample(time));
        // A key made for a group would begin with the plain key and go on, so a longer ID with
        // that prefix fails.
        Assert.DoesNotContain(track.placements, placed => placed.clipID != key && placed.clipID.StartsWith(key, StringComparison.Ordinal));
    }

    private static float Level(AudioTimelineTrack track, string key, float time) => track.GetSampleAt(track.ConvertTimeToSample(time));

    /// <summary>Each key its own level, so a placed value tells which clip lies there.</summary>
    private static float LevelOf(string key) => 0.05f + ((key.Sum(c => c) % 17) * 0.05f);
}
