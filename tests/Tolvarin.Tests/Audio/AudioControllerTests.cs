/*
 * Exercises AudioController in an engine world whose mix goes to a CapturingSink, so delays,
 * volumes and adding up are measured from the samples heard. Create puts a controller on a scene
 * object of that world; a test then adds groups of constant-level clips, plays them and runs
 * frames before it asks the sink. The constructor sets the sink first, since only what is mixed
 * afterwards reaches it. xUnit makes a new instance for each test, so neither world nor sink is
 * shared.
 */
using Engine;
using Engine.Audio;
using Nalvo;
using Tolvarin.Model;

namespace Tolvarin.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly CapturingSink _sink = new();

    public AudioControllerTests() => _test.World.Audio.SetSink(_sink);

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The expected values follow 20 * log10(linear): 0.5 gives -6.0206. Zero and negative volumes
    /// have no usable logarithm and must give the floor of -144.
    /// </summary>
    [Theory]
    [InlineData(0f, -144f)]
    [InlineData(-0.5f, -144f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    public void Linear_volumes_convert_to_decibels(float linear, float decibels) =>
        Assert.Equal(decibels, AudioController.LinearToDB(linear), 3);

    /// <summary>
    /// The inverse, 10^(dB / 20): -2 gives 0.7943. Without the cap, 6 dB would give about 1.995,
    /// and -144 is small enough to round to 0 at four decimals.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0.7943f)]
    [InlineData(-4f, 0.6310f)]
    [InlineData(0f, 1f)]
    [InlineData(6f, 1f)]
    [InlineData(-144f, 0f)]
    public void Decibels_convert_to_linear_volumes_held_to_one(float decibels, float linear) =>
        Assert.Equal(linear, AudioController.DBToLinear(decibels), 4);

    [Fact]
    public void Volumes_are_the_mixers_parameters_seen_as_linear_values()
    {
        var audio = Create();
        var mixer = _test.World.Audio.Mixer;

        audio.SFXVolume = 0.5f;
        audio.MusicVolume = 0f;
        // Written to the mixer directly, so reading 0.1 back through MasterVolume shows that the
        // getter asks the mixer.
        mixer.SetFloat(AudioMixerParameters.MasterVolume, -20f);

        Assert.True(mixer.TryGetFloat(AudioMixerParameters.SfxVolume, out var sfx));
        Assert.Equal(-6.0206f, sfx, 3);
        Assert.Equal(0.5f, audio.SFXVolume, 4);
        Assert.Equal(0f, audio.MusicVolume, 4);
        Assert.Equal(0.1f, audio.MasterVolume, 4);

        // With no mixer the setter must do nothing and the getter answers -1; the mixer itself
        // still holds the -6.0206 set earlier.
        audio.audioMixer = null;
        audio.SFXVolume = 1f;
        Assert.Equal(-1f, audio.SFXVolume);
        Assert.True(mixer.TryGetFloat(AudioMixerParameters.SfxVolume, out sfx));
        Assert.Equal(-6.0206f, sfx, 3);
    }

    [Fact]
    public void Pooled_sources_are_named_while_lent_reset_when_taken_and_reused()
    {
        var audio = Create(new AudioController { audioSourceCacheSize = 2 });

        var first = audio.GetAudioSource();
        var second = audio.GetAudioSource();
        Assert.Equal("AudioSource (0) (Allocated)", first.Name);
        Assert.Equal("AudioSource (1) (Allocated)", second.Name);
        Assert.Same(audio.Transform, first.Transform.Parent);

        // The cache of two is used up, so this source is made beyond it and carries no number.
        var extra = audio.GetAudioSource();
        Assert.Equal("AudioSource (Allocated)", extra.Name);

        // Each setting is moved off its default, so that the checks after the source is taken
        // again can tell a reset from a value never changed.
        first.Loop = true;
        first.Volume = 0.2f;
        first.Output = audio.musicGroup;
        first.Clip = TestClips.Level("music", 0.5f, 1f);
        first.Play();
        audio.ReleaseAudioSource(first);
        Assert.Equal("AudioSource (0)", first.Name);
        Assert.False(first.IsPlaying);
        Assert.Null(first.Clip);

        // The other two sources are still lent, which leaves the released one as the pooled source
        // to hand out.
        var again = audio.GetAudioSource();
        Assert.Same(first, again);
        Assert.False(again.Loop);
        Assert.Equal(1f, again.Volume);
        Assert.Null(again.Output);
    }

    [Fact]
    public void A_delayed_sound_starts_after_its_delay_and_sounds_played_together_add_up()
    {
        var audio = Create();
        audio.AddGroup(TestClips.Group("Tests", TestClips.Level("tone", 0.25f, 0.5f)));

        audio.Play("tone", "Tests", delay: 0.2f);
        _test.World.RunFrames(60);
        var start = _sink.FirstSoundAt();
        Assert.NotNull(start);
        // The start may be off by one sixtieth of a second either way.
        Assert.InRange(start.Value, 0.2f - (1f / 60f), 0.2f + (1f / 60f));

        // Marks where the second part begins, so that its peak leaves out the delayed tone.
        var twice = _sink.SecondsCaptured;
        audio.Play("tone", "Tests");
        audio.Play("tone", "Tests", 0f, 0.5f);
        _test.World.RunFrames(60);
        // 0.25 at full volume plus 0.25 * 0.5 makes 0.375.
        Assert.Equal(0.375f, _sink.PeakFrom(twice), 3);
    }

    [Fact]
    public void One_shot_sounds_go_through_the_sound_effect_volume()
    {
        var audio = Create();
        audio.AddGroup(TestClips.Group("Tests", TestClips.Level("tone", 0.5f, 0.5f)));
        audio.SFXVolume = 0.5f;

        audio.Play("tone", "Tests");
        _test.World.RunFrames(10);

        // The clip's level of 0.5 times the effect volume of 0.5.
        Assert.Equal(0.25f, _sink.PeakFrom(0f), 3);
    }

    [Fact]
    public void Unknown_keys_play_nothing_and_unknown_groups_fall_back_or_throw()
    {
        var audio = Create();
        var error = Assert.Throws<InvalidOperationException>(() => audio.Play("tone", "Tests"));
        Assert.Equal("Audio group not found: Tests", error.Message);

        var first = TestClips.Level("first", 0.5f, 0.1f);
        audio.AddGroup(TestClips.Group("A", first));
        audio.AddGroup(TestClips.Group("B", TestClips.Level("second", 0.5f, 0.1f)));

        // A clip lookup in an unknown group still finds the key in group A, but a known group that
        // lacks the key gives null rather than searching the others.
        Assert.Same(first, audio.GetAudioClip("first", "Nowhere"));
        Assert.Null(audio.GetAudioClip("first", "B"));
        audio.Play("missing", "A");
        _test.World.RunFrames(10);
        Assert.Null(_sink.FirstSoundAt());

        // Groups exist by now, yet PlayRandom does not fall back to one of them.
        error = Assert.Throws<InvalidOperationException>(() => audio.PlayRandom("Nowhere"));
        Assert.Equal("Audio group not found: Nowhere", error.Message);
    }

    [Fact]
    public void A_second_group_of_the_same_name_is_left_out_and_logged()
    {
        var audio = Create();
        _test.Log.Expect("Duplicate audio group A", "the test adds the group twice");
        var kept = TestClips.Level("kept", 0.5f, 0.1f);
        audio.AddGroup(TestClips.Group("A", kept));
        // Both groups use the key "kept", so the clip found below tells which group stayed.
        audio.AddGroup(TestClips.Group("A", TestClips.Level("kept", 0.1f, 0.1f)));

        Assert.Same(kept, audio.GetAudioClip("kept", "A"));
        Assert.Contains(_test.Log.Lines, line => line.Contains("Duplicate audio group A", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_groups_file_the_game_is_silent_and_says_why()
    {
        var audio = Create();

        Assert.Empty(audio.audioGroups);
        Assert.Contains(_test.Log.Lines, line => line.Contains("Failed to read Data/AudioGroups", StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_about_other_audio_changes_nothing_and_taking_the_focus_silences_the_other_application()
    {
        _test.World.Audio.IsOtherAudioPlaying = true;

        Assert.True(BackgroundAudioDetector.IsOtherAudioPlaying());
        // Asked twice, because a first question that took the focus would make the second answer
        // false.
        Assert.True(BackgroundAudioDetector.IsOtherAudioPlaying());

        BackgroundAudioDetector.RequestAudioFocus();
        Assert.False(BackgroundAudioDetector.IsOtherAudioPlaying());
        // Taking the focus is not remembered: audio that starts afterwards is reported again.
        _test.World.Audio.IsOtherAudioPlaying = true;
        Assert.True(BackgroundAudioDetector.IsOtherAudioPlaying());
    }

    /// <summary>A controller over a world without content: it finds no groups file, and each test gives it the groups it needs.</summary>
    private AudioController Create(AudioController? audio = null)
    {
        // A test can pass a controller whose fields are already set, as the pool test does with
        // its cache size, so that they hold before the component is added.
        _test.Log.Expect("Failed to read Data/AudioGroups", "the world has no content");
        return new SceneObject(_test.World, nameof(AudioController)).AddComponent(audio ?? new AudioController());
    }
}
