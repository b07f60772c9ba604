/*
 * Checks the signal functions for generated clips at times where their values can be worked out by
 * hand, and then the pool that lends out audio sources. Signals are functions of time in seconds,
 * which Generate samples once per frame.
 */
using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    [Fact]
    public void A_generated_clip_samples_its_signal_at_each_frame()
    {
        // 0.01 s at 400 Hz is four frames, 2.5 ms apart. The 100 Hz sine gives 0, 1, 0, -1 there,
        // and the envelope's rise over 5 ms halves the second to 0.5.
        var clip = AudioSynth.Generate("tone", 0.01f, 400, t => AudioSynth.Sine(100f, t) * AudioSynth.Envelope(t, 0.01f, 0.005f, 0f));
        Assert.Equal(4, clip.FrameCount);
        Assert.Equal([0f, 0.5f, 0f, -1f], clip.Samples.ToArray().Select(v => MathF.Round(v, 4)));
    }

    /// <summary>
    /// At 1 Hz the time equals the phase. Saw is 2p - 1; triangle rises as 4p - 1 to the middle and
    /// then falls as 3 - 4p, so 0.7 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, -0.8f, -0.6f)]
    [InlineData(0.3f, 1f, -0.4f, 0.2f)]
    [InlineData(0.7f, -1f, 0.4f, 0.2f)]
    public void The_waveforms_follow_their_phase(float phase, float square, float saw, float triangle)
    {
        Assert.Equal(square, AudioSynth.Square(1f, phase));
        Assert.Equal(saw, AudioSynth.Saw(1f, phase), 4);
        Assert.Equal(triangle, AudioSynth.Triangle(1f, phase), 4);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_stays_in_range()
    {
        var a = Enumerable.Range(0, 1000).Select(i => AudioSynth.Noise(i / 48000f, 7)).ToArray();
        Assert.Equal(a, Enumerable.Range(0, 1000).Select(i => AudioSynth.Noise(i / 48000f, 7)));
        Assert.NotEqual(a, Enumerable.Range(0, 1000).Select(i => AudioSynth.Noise(i / 48000f, 8)));
        Assert.All(a, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(a.Average(), -0.1f, 0.1f);
    }

    [Fact]
    public void The_pool_lends_reset_sources_and_makes_more_when_empty()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var owner = new SceneObject(world, "Audio");
        var pool = new AudioSourcePool(owner.Transform, 2);
        Assert.Equal(["AudioSource (0)", "AudioSource (1)"], owner.Transform.Children.Select(c => c.SceneObject.Name));

        var first = pool.Take();
        first.Loop = true;
        first.Volume = 0.2f;
        first.Output = world.Audio.Mixer.Music;
        pool.Release(first);
        // The released source queues behind the one still free, so this takes the other and the
        // next call returns the first.
        pool.Take();
        var again = pool.Take();
        Assert.Same(first, again);
        Assert.Equal((false, 1f, (AudioMixerGroup?)null), (again.Loop, again.Volume, again.Output));

        // Both sources are out, so a new one is made, named without a number.
        var extra = pool.Take();
        Assert.Equal("AudioSource", extra.SceneObject.Name);
        Assert.Equal(0, pool.FreeCount);
    }
}
