/*
 * Checks the mixer's arithmetic by rendering blocks straight into a buffer and comparing samples,
 * without a sound device. It covers decibel conversion, named volumes and groups, sources fed by
 * clips, and sources fed by a mixing callback on the same object. CallbackSource sets up the
 * callback case with StreamFilter, whose ValueAt gives the sample expected at any stream position,
 * fractional ones included. Render returns interleaved samples, so frame k of a stereo mix starts
 * at index 2 * k.
 */
using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioMixTests : IDisposable
{
    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1. At -80 that would still be
    /// 0.0001, which four decimals would show, so the expected 0 proves a real cut to silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_turn_into_gain_with_silence_at_minus_80(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);
    }

    /// <summary>
    /// The floor of -80 also covers zero and negative gain, which have no logarithm, and tiny gain:
    /// 1e-9 would otherwise be -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1e-9f, -80f)]
    public void Gain_turns_into_decibels(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromGain(gain), 3);
    }

    [Fact]
    public void The_exposed_volumes_are_read_and_written_in_decibels_by_name()
    {
        using var harness = new WorldHarness();
        var mixer = harness.World.Audio.Mixer;
        Assert.True(mixer.SetFloat(AudioMixerParameters.SfxVolume, -144f));
        Assert.True(mixer.TryGetFloat(AudioMixerParameters.SfxVolume, out var sfx));
        // A value below the silence level is read back as it was written, while one above the
        // maximum is clamped.
        Assert.Equal(-144f, sfx);
        Assert.True(mixer.SetFloat(AudioMixerParameters.MusicVolume, 40f));
        Assert.True(mixer.TryGetFloat(AudioMixerParameters.MusicVolume, out var music));
        Assert.Equal(Decibels.kMaximum, music);
        Assert.False(mixer.SetFloat("NoSuchVolume", 0f));
        Assert.False(mixer.TryGetFloat("NoSuchVolume", out _));
        Assert.Same(mixer.Music, mixer.FindGroup("Music"));
    }

    /// <summary>
    /// Two cuts of 6.0206 dB multiply to 0.5 * 0.5 = 0.25. In the last case the source has no
    /// group, so the -80 on the groups does not touch it and only the master's 0.5 remains.
    /// </summary>
    [Theory]
    [InlineData(AudioMixerParameters.MusicGroup, -6.0206f, -6.0206f, 0.25f)]
    [InlineData(AudioMixerParameters.SfxGroup, 0f, -80f, 0f)]
    [InlineData(AudioMixerParameters.MasterGroup, -6.0206f, -80f, 0.5f)]
    public void A_source_sounds_at_its_volume_times_its_group_and_master(string group, float masterDb, float groupDb, float expected)
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var mixer = world.Audio.Mixer;
        mixer.SetFloat(AudioMixerParameters.MasterVolume, masterDb);
        mixer.SetFloat(AudioMixerParameters.SfxVolume, groupDb);
        mixer.SetFloat(AudioMixerParameters.MusicVolume, groupDb);
        var source = new SceneObject(world, "Source").AddComponent<AudioSource>();
        source.Output = group == AudioMixerParameters.MasterGroup ? null : mixer.FindGroup(group);
        source.Clip = Constant(1f, 100, mixer.SampleRate);
        source.Play();

        var output = Render(mixer, 4);
        Assert.All(output, value => Assert.Equal(expected, value, 4));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(6f)]
    public void A_mixing_callback_is_consumed_at_its_pitch_without_skipping_or_repeating(float pitch)
    {
        var (world, source, filter) = CallbackSource(pitch);
        var output = new List<float>();
        // Uneven block sizes, 1402 frames in all, make the read position cross block borders at
        // odd places. A fraction lost or a frame read twice at a border would shift the samples
        // after it.
        foreach (var frames in new[] { 1, 300, 77, 1024 })
        {
            output.AddRange(Render(world.Audio.Mixer, frames));
        }

        for (var k = 0; k < output.Count / 2; k++)
        {
            // Output frame k is stream position k * pitch, computed in double so the expectation
            // gathers no rounding error. At pitch 0.5, frame 3 lies at 1.5, between two stream
            // frames.
            var expected = StreamFilter.ValueAt(k * (double)pitch);
            Assert.Equal(expected, output[2 * k], 6);
            Assert.Equal(-expected, output[(2 * k) + 1], 6);
        }

        var produced = output.Count / 2;
        // The mixer may ask for at most two frames beyond those consumed. At pitch 6 that is 8412
        // to 8414 frames for 1402 rendered.
        Assert.InRange(filter.FramesAsked, (int)(produced * pitch), (int)(produced * pitch) + 2);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void At_pitch_1_the_callback_passes_through_exactly()
    {
        var (world, _, _) = CallbackSource(1f);
        var output = Render(world.Audio.Mixer, 700);
        for (var k = 0; k < 700; k++)
        {
            // Compared without tolerance: at pitch 1 no interpolation may alter the samples.
            Assert.Equal(StreamFilter.ValueAt(k), output[2 * k]);
        }
    }

    [Fact]
    public void At_pitch_0_the_stream_holds_and_the_output_is_silent_until_the_pitch_returns()
    {
        var (world, source, filter) = CallbackSource(0f);
        Assert.All(Render(world.Audio.Mixer, 500), value => Assert.Equal(0f, value));
        Assert.Equal(0, filter.FramesAsked);

        source.Pitch = 1f;
        var output = Render(world.Audio.Mixer, 10);
        // The stream was not read during the silence, so it starts at its first frame and has
        // skipped nothing.
        Assert.Equal(StreamFilter.ValueAt(0), output[0]);
        Assert.Equal(StreamFilter.ValueAt(9), output[18], 6);
    }

    [Fact]
    public void A_pitch_change_between_blocks_keeps_the_stream_continuous()
    {
        var (world, source, _) = CallbackSource(0.5f);
        var first = Render(world.Audio.Mixer, 11);
        source.Pitch = 2f;
        var second = Render(world.Audio.Mixer, 3);
        // Eleven frames at pitch 0.5 end at 10 * 0.5 = 5, found at index 20 in stereo. The
        // position has by then moved on to 5.5, where the next block starts, and the new pitch
        // spaces its frames by 2: 5.5, 7.5, 9.5.
        Assert.Equal(StreamFilter.ValueAt(5), first[20], 6);
        Assert.Equal(StreamFilter.ValueAt(5.5), second[0], 6);
        Assert.Equal(StreamFilter.ValueAt(7.5), second[2], 6);
        Assert.Equal(StreamFilter.ValueAt(9.5), second[4], 6);
    }

    [Fact]
    public void Rendering_allocates_nothing_even_at_high_pitch()
    {
        var (world, _, _) = CallbackSource(6f);
        var clipSource = new SceneObject(world, "Clip").AddComponent<AudioSource>();
        clipSource.Clip = Constant(0.1f, 48000, 48000);
        clipSource.Loop = true;
        clipSource.Play();
        clipSource.PlayOneShot(Constant(0.1f, 4800, 44100), 0.5f);
        var buffer = new float[4096];
        // Rendered once before measuring, so that what is set up on first use is not counted.
        world.Audio.Mixer.Render(buffer);

        var fewest = Allocations.FewestBytes(_ =>
        {
            for (var i = 0; i < 20; i++)
            {
                world.Audio.Mixer.Render(buffer);
            }
        });

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void Disabling_the_callback_component_silences_the_source_and_a_failing_callback_is_switched_off_and_logged()
    {
        var (world, _, filter) = CallbackSource(1f);
        filter.Enabled = false;
        world.RunFrames(1);
        Assert.All(Render(world.Audio.Mixer, 64), value => Assert.Equal(0f, value));

        // The harness must not rethrow here, since the exception is expected to end in the log.
        using var harness = new WorldHarness(rethrowCallbackExceptions: false);

        var broken = harness.World;

        harness.Log.Expect("failed and was switched off", "the test makes the mixing callback throw");

        var log = harness.Log;
        var (_, _, failing) = CallbackSource(1f, broken);
        failing.Throws = true;
        // Three frames run, yet one log line is expected: after its first failure the callback is
        // not called again.
        broken.RunFrames(3);
        Assert.Single(log.Lines, line => line.Contains("[AudioSource] The mixing callback on Timeline failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mix_is_clamped_to_full_scale()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var source = new SceneObject(world, "Source").AddComponent<AudioSource>();
        source.PlayOneShot(Constant(0.8f, 100, 48000));
        source.PlayOneShot(Constant(0.8f, 100, 48000));
        source.PlayOneShot(Constant(-0.3f, 100, 48000));
        // The sum is 0.8 + 0.8 - 0.3 = 1.3, clamped to 1. Clamping after each added voice would
        // give 1 - 0.3 = 0.7, so the limit has to come after the whole sum.
        Assert.All(Render(world.Audio.Mixer, 50), value => Assert.Equal(1f, value));
    }

    /// <summary>
    /// The source gets no clip; its sound comes from the filter component on the same object. Pass
    /// a world to use one other than the shared harness's.
    /// </summary>
    private (World World, AudioSource Source, StreamFilter Filter) CallbackSource(float pitch, World? world = null)
    {
        world ??= _harness.World;
        var timeline = new SceneObject(world, "Timeline");
        var source = timeline.AddComponent<AudioSource>();
        var filter = timeline.AddComponent<StreamFilter>();
        source.Pitch = pitch;
        source.Play();
        return (world, source, filter);
    }

    private static AudioClip Constant(float value, int frames, int sampleRate) => new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, sampleRate);

    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * mixer.Channels];
        mixer.Render(buffer);
        return buffer;
    }
}
