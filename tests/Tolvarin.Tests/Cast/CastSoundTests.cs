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
    private const int kRate = 1000;
    private const float kClipSeconds = 0.02f;

    [Fact]
    public void A_stalker_kill_sounds_one_and_three_quarter_slots_before_it_shows()
    {
        using var stage = CastStage.Open(402);
        var character = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == 1);

        var track = Placed(stage, character, AudioDefs.kStalker);

        AssertStartsAt(track, AudioDefs.kStalker, 6.95f - 1.75f);
        var group = ((CharacterElement)character.element!).group;
        var pitched = Placed(stage, character, GroupSounds.KeyFor(AudioDefs.kStalker, group));
        AssertStartsAt(pitched, GroupSounds.KeyFor(AudioDefs.kStalker, group), 6.95f - 1.75f);
        Assert.True(stage.Display.audioTimeline!.track!.HasClip(GroupSounds.KeyFor(AudioDefs.kStalker, group)), "the game's track has no growl for the character's group");
    }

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
    public void An_exit_chimes_half_a_slot_before_its_character_arrives()
    {
        using var stage = CastStage.Open(102);

        var exit = stage.DisplayOf<ExitDisplay>();
        var chime = GroupSounds.KeyFor(AudioDefs.kExitActivated, ((ExitElement)exit.element!).group);

        AssertStartsAt(Placed(stage, exit, AudioDefs.kExitActivated), AudioDefs.kExitActivated, 4.5f);
        AssertStartsAt(Placed(stage, exit, chime), chime, 4.5f);
        Assert.True(stage.Display.audioTimeline!.track!.HasClip(chime), "the game's track has no chime for the exit's group");
    }

    [Fact]
    public void The_weak_tile_cracks_then_collapses_and_dunks_where_the_theme_has_liquid()
    {
        using var stage = CastStage.Open(205);
        var keys = new[] { AudioDefs.kTileWeaken, AudioDefs.kTileCollapse, AudioDefs.kTileLiquidDunk };

        var track = Placed(stage, stage.DisplayOf<CollapsingTileDisplay>(), keys);

        AssertStartsAt(track, AudioDefs.kTileWeaken, 5f - 1.05f);
        AssertStartsAt(track, AudioDefs.kTileCollapse, 7f - 1.15f);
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

        display.UpdateAudioEvents(stage.Engine.currentTimeline, track);
        return track;
    }

    internal static void AssertStartsAt(AudioTimelineTrack track, string key, float time)
    {
        var start = track.ConvertTimeToSample(time);
        Assert.True(Math.Abs(track.GetSampleAt(start) - LevelOf(key)) < 1e-4f, $"{key} does not sound at slot {time} (sample {start})");
        Assert.True(Math.Abs(track.GetSampleAt(start - 1) - LevelOf(key)) > 1e-4f, $"{key} already sounds before slot {time}");
    }

    private static float Level(AudioTimelineTrack track, string key, float time) => track.GetSampleAt(track.ConvertTimeToSample(time));

    /// <summary>Each key its own level, so a placed value tells which clip lies there.</summary>
    private static float LevelOf(string key) => 0.05f + ((key.Sum(c => c) % 17) * 0.05f);
}
