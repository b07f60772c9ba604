/*
 * Checks the game's shipped sounds in two ways. The tests of keys, loading and sharing go through
 * an AudioController in a world opened on the repository's content, so they see the groups the
 * game reads. The tests of level and looping skip the controller and examine the samples that the
 * recipes in SoundRecipes.All synthesise.
 */
using Engine;
using Engine.Audio;
using Tolvarin.Model;

namespace Tolvarin.Tests.Audio;

public sealed class ShippedSoundsTests : IDisposable
{
    /// <summary>
    /// Keys are written out as text here, so renaming one in the content fails the test. The music
    /// of the themes is added from the loaded data.
    /// </summary>
    private static readonly (string Group, string[] Keys)[] s_namedKeys =
    [
        (AudioDefs.kGroupUI, ["press", "select", "cancel", "alertIn", "alertOut"]),
        (AudioDefs.kGroupStartup, ["splash", "logoGlitch1", "logoText"]),
        (AudioDefs.kGroupLevelSelect, ["buttonPlay", "levelPress", "levelSwoosh", "levelParticles", "nextLevelSet", "prevLevelSet", "setComplete", "transitionLevelIn", "transitionLevelIn2", "transitionLevelOut"]),
        (AudioDefs.kGroupGame, ["levelStart", "levelComplete", "reset", "teleportIn", "teleportOut", "tileSelect", "tileSpin", "tileUp", "tileDown", "stalker", "tileWeaken", "tileCollapse", "tileLiquidDunk", "doorOpen", "doorClose", "exitActivated", "switch", "tentacle", "tentacleGrab", "tentacleNoSplash", "tentacleGrabNoSplash"]),
        (AudioDefs.kGroupRewind, ["start", "stop", "loop"]),
        (AudioDefs.kGroupMusic, ["musicLogo", "musicLevelSelect", "musicParadox", "musicTesseract"]),
    ];

    /// <summary>
    /// Synthesised on first use and then shared by the tests that read samples, since xUnit builds
    /// this class anew for each test. They must only read the clips.
    /// </summary>
    private static readonly Lazy<(SoundRecipe Recipe, AudioClip Clip)[]> s_synthesised = new(() => [.. SoundRecipes.All.Select(r => (r, r.CreateClip()))]);

    private readonly TestWorld _test = new(Repository.Content);
    private readonly AudioController _audio;

    /// <summary>
    /// The world has to exist before the controller is added to it; field initialisers run before
    /// this body.
    /// </summary>
    public ShippedSoundsTests() => _audio = new SceneObject(_test.World, nameof(AudioController)).AddComponent<AudioController>();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Every_key_the_game_asks_for_is_in_its_group_and_every_theme_has_its_music()
    {
        // A missing group counts as a missing key: GetGroup then gives null, and null != true
        // holds.
        var missing = s_namedKeys
            .SelectMany(named => named.Keys.Select(key => (named.Group, key)))
            .Concat(Tolvarin.Model.DataController.instance.themes.Select(theme => (AudioDefs.kGroupMusic, theme.music)))
            .Where(named => _audio.GetGroup(named.Item1)?.items.Any(item => item.key == named.Item2) != true)
            .ToList();

        Assert.Empty(missing);
        Assert.NotEmpty(_audio.GetGroup(AudioDefs.kGroupLevelSelectGlitches)!.items);
        Assert.NotEmpty(_audio.GetGroup(AudioDefs.kGroupRewindGlitch)!.items);
    }

    [Fact]
    public void Every_item_names_a_synthesised_sound_that_loads_in_the_output_format()
    {
        // This asks only whether each path is registered, without loading the clip; one clip is
        // loaded below to check the format.
        var unresolved = _audio.audioGroups.SelectMany(group => group.items).Where(item => !_test.World.Audio.Clips.Contains(item.resourcePath)).ToList();
        Assert.Empty(unresolved.Select(item => item.resourcePath));

        var clip = _audio.GetAudioClip(AudioDefs.kPress, AudioDefs.kGroupUI)!;
        Assert.Equal(_test.World.Audio.OutputSampleRate, clip.SampleRate);

        // Kept once, mono: the mixer feeds it to both channels of the output.
        Assert.Equal(1, clip.Channels);
    }

    [Fact]
    public void A_synthesised_sound_loaded_by_two_worlds_is_one_clip_in_the_output_format_kept_once()
    {
        var clip = _audio.GetAudioClip(AudioDefs.kDoorOpen, AudioDefs.kGroupGame)!;
        // A clip already in the output format comes back as the same object, not as a converted
        // copy.
        Assert.Same(clip, _test.World.Audio.ConvertForOutput(clip));

        // The second world binds itself for the game's singletons while it lives, as each test world does.
        using var other = new TestWorld(Repository.Content);
        var otherAudio = new SceneObject(other.World, nameof(AudioController)).AddComponent<AudioController>();
        // Same object, not merely equal samples: the second world must reuse the clip the first
        // one loaded.
        Assert.Same(clip, otherAudio.GetAudioClip(AudioDefs.kDoorOpen, AudioDefs.kGroupGame));
    }

    [Fact]
    public void Every_sound_stays_well_below_full_level_and_centred()
    {
        foreach (var (recipe, clip) in s_synthesised.Value)
        {
            Assert.True(clip.Length is > 0.05f and < 20f, $"{recipe.ResourcePath} lasts {clip.Length} s");
            var peak = 0f;
            // A double, so that adding up many thousands of small samples does not lose precision.
            var sum = 0.0;
            foreach (var sample in clip.Samples)
            {
                peak = Math.Max(peak, MathF.Abs(sample));
                sum += sample;
            }

            // The lower bound also catches a recipe that comes out silent or nearly so.
            Assert.InRange(peak, 0.2f, 0.6f);
            // The mean sample shows a constant offset: samples swinging between -0.3 and 0.4
            // evenly average 0.05 and fail.
            Assert.True(Math.Abs(sum / clip.Samples.Length) < 0.02, $"{recipe.ResourcePath} is lopsided");
        }
    }

    [Fact]
    public void Music_and_the_rewind_loop_join_their_ends_without_a_jump()
    {
        // Only these are checked, as the sounds expected to repeat; a one-shot sound may end
        // anywhere.
        var loops = s_synthesised.Value.Where(s => s.Recipe.Group == AudioDefs.kGroupMusic || s.Recipe.Key == AudioDefs.kRewindLoop);

        foreach (var (recipe, clip) in loops)
        {
            var samples = clip.Samples;
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++)
            {
                largestStep = Math.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            }

            // When looping, the last sample is followed by the first. That step may be as large as
            // the largest between neighbours inside the clip: with a largest step of 0.05, a seam
            // of 0.04 passes and 0.06 fails.
            var seam = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= largestStep, $"{recipe.ResourcePath} jumps by {seam} where it loops; inside it never more than {largestStep}");
        }
    }
}
