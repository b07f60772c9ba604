/*
 * Checks what an AudioSource plays and what state it reports through play, delay, pause, seek,
 * stop and clip changes. WorldAt opens a world with a mono output at kRate, and Source puts a
 * source with a clip into it. Time then advances either by stepping the world, when state is
 * checked, or by rendering the mixer directly, when samples are. Ramp clips make each sample tell
 * which frame it came from.
 */
using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly WorldHarnesses _worlds = new();

    public void Dispose() => _worlds.Dispose();

    /// <summary>
    /// At 1000 frames a second one frame lasts 1 ms, so a time of 0.04 s is 40 frames.
    /// </summary>
    private const int kRate = 1000;

    [Fact]
    public void A_clip_plays_to_its_end_and_stops_while_a_looping_one_wraps()
    {
        var world = WorldAt(kRate);
        var once = Source(world, Ramp(50));
        var looping = Source(world, Ramp(50));
        looping.Loop = true;
        once.Play();
        looping.Play();

        world.Step(0.04f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.04f, once.Time, 4);
        // 60 frames have now passed over a clip of 50. The single play has ended and its time is
        // back at 0, while the loop stands at frame 10, or 0.01 s.
        world.Step(0.02f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.01f, looping.Time, 4);
    }

    [Fact]
    public void Delay_pause_seek_and_stop_shape_what_is_heard()
    {
        var world = WorldAt(kRate);
        var source = Source(world, Ramp(100));
        var mixer = world.Audio.Mixer;

        source.PlayDelayed(0.003f);
        // A delay of 0.003 s is three silent frames. The fourth zero is the ramp's own first
        // sample, and 0.01 its second.
        Assert.Equal([0f, 0f, 0f, 0f, 0.01f], Render(mixer, 5));

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.Equal([0f, 0f], Render(mixer, 2));
        source.UnPause();
        // Playback goes on with frame 2, so the two frames rendered during the pause used up none
        // of the clip.
        Assert.Equal([0.02f, 0.03f], Render(mixer, 2));

        source.Stop();
        source.Time = 0.05f;
        source.Play();
        // The time set while stopped is where Play begins: 0.05 s is frame 50, whose value is 0.5.
        Assert.Equal(0.5f, Render(mixer, 1)[0], 5);

        // Play on a source that is already playing starts over from frame 0.
        source.Play();
        Assert.Equal(0f, Render(mixer, 1)[0]);
    }

    [Fact]
    public void Pitch_and_sample_rate_set_the_step_through_a_clip()
    {
        var world = WorldAt(kRate);
        var source = Source(world, Ramp(100, sampleRate: 2 * kRate));
        source.Pitch = 1.5f;
        source.Play();
        var output = Render(world.Audio.Mixer, 4);
        // The clip's rate is twice the output's, so each output frame moves 1.5 * 2000 / 1000 = 3
        // clip frames, or 0.03 on the ramp.
        Assert.Equal([0f, 0.03f, 0.06f, 0.09f], output.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void One_shots_overlap_and_a_disabled_source_stops_and_refuses_to_play()
    {
        using var harness = new WorldHarness(rethrowCallbackExceptions: false);
        var world = harness.World;
        var log = harness.Log;
        world.Audio.SetSink(new NullAudioSink(kRate, 1));
        var source = Source(world, null);
        source.PlayOneShot(Constant(0.25f, 10));
        source.PlayOneShot(Constant(0.25f, 5), volumeScale: 2f);
        Assert.True(source.IsPlaying);
        // Both shots sound together, the second scaled by 2: 0.25 + 0.25 * 2 = 0.75.
        Assert.Equal(0.75f, Render(world.Audio.Mixer, 1)[0], 5);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(log.Lines, line => line.StartsWith("[AudioSource] Cannot play the disabled audio source", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_clip_stops_the_source_and_resets_its_time()
    {
        var world = WorldAt(kRate);
        var source = Source(world, Ramp(100));
        source.Play();
        world.Step(0.02f);
        source.Clip = Ramp(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    private World WorldAt(int sampleRate)
    {
        var world = _worlds.Open();
        world.Audio.SetSink(new NullAudioSink(sampleRate, 1));
        return world;
    }

    private static AudioSource Source(World world, AudioClip? clip)
    {
        var source = new SceneObject(world, "Source").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Frame i holds i / 100, so a heard 0.05 means frame 5. Keep to 100 frames or fewer to stay
    /// below full scale, where the mix is clamped.
    /// </summary>
    private static AudioClip Ramp(int frames, int sampleRate = kRate) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / 100f).ToArray(), 1, sampleRate);

    private static AudioClip Constant(float value, int frames) => new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, kRate);

    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * mixer.Channels];
        mixer.Render(buffer);
        return buffer;
    }
}
