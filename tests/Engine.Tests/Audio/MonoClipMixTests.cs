using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// A mono clip is kept mono at load and fed to every output channel by the mixer; what is heard must be the very
/// samples a copy of it per channel gave, or keeping it once would change every sound of the game.
/// </summary>
public sealed class MonoClipMixTests : IDisposable
{
    private readonly WorldHarnesses _worlds = new();

    public void Dispose() => _worlds.Dispose();

    private const string kPath = "Audio/tone";
    private const int kClipFrames = 1500;
    private const int kRenderFrames = 4000;

    public static TheoryData<int, int, int, float, bool, bool> Cases => new()
    {
        // clip rate, output rate, output channels, pitch, loop, one-shot
        { 48000, 48000, 2, 1f, false, false },
        { 48000, 48000, 2, 0.73f, true, false },
        { 48000, 48000, 2, 1.9f, false, true },
        { 48000, 44100, 2, 1f, false, true },
        { 24000, 48000, 2, 1.25f, true, false },
        { 48000, 48000, 4, 1f, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mono_clip_kept_mono_mixes_to_every_channel_the_samples_its_copy_per_channel_did(
        int clipRate, int outputRate, int outputChannels, float pitch, bool loop, bool oneShot)
    {
        var made = Tone(clipRate);
        var kept = World(outputRate, outputChannels);
        kept.Audio.Clips.Register(kPath, () => made);
        var loaded = kept.Audio.Clips.Load(kPath)!;
        var copied = World(outputRate, outputChannels);

        var heard = Render(kept, loaded, pitch, loop, oneShot);
        var heardBefore = Render(copied, CopyPerChannel(AudioClipConverter.Convert(made, outputRate, 1), outputChannels), pitch, loop, oneShot);

        Assert.Equal((outputRate, 1), (loaded.SampleRate, loaded.Channels));
        Assert.Contains(heard, sample => sample != 0f);
        Assert.Equal(Bits(heardBefore), Bits(heard));
    }

    /// <summary>The clip as it was kept before, at the output's rate with its samples written out once per channel.</summary>
    private static AudioClip CopyPerChannel(AudioClip mono, int channels)
    {
        var samples = new float[mono.FrameCount * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = mono.Samples[i / channels];
        }

        return new AudioClip(mono.Name, samples, channels, mono.SampleRate);
    }

    private static int[] Bits(float[] samples) => Array.ConvertAll(samples, BitConverter.SingleToInt32Bits);

    private World World(int sampleRate, int channels)
    {
        var world = _worlds.Open();
        world.Audio.SetSink(new NullAudioSink(sampleRate, channels));
        return world;
    }

    /// <summary>A tone with a wobble and an uneven tail, so interpolation between neighbours and the end both show.</summary>
    private static AudioClip Tone(int sampleRate)
    {
        var samples = new float[kClipFrames];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (0.4f * MathF.Sin(i * 0.05f)) + (0.1f * MathF.Sin(i * 1.3f)) - (i == kClipFrames - 1 ? 0.3f : 0f);
        }

        return new AudioClip("tone", samples, 1, sampleRate);
    }

    private static float[] Render(World world, AudioClip clip, float pitch, bool loop, bool oneShot)
    {
        var source = new SceneObject(world, "Source").AddComponent<AudioSource>();
        source.Pitch = pitch;
        source.Volume = 0.8f;
        if (oneShot)
        {
            source.PlayOneShot(clip, 0.9f);
        }
        else
        {
            source.Clip = clip;
            source.Loop = loop;
            source.Play();
        }

        var buffer = new float[kRenderFrames * world.Audio.Mixer.Channels];
        world.Audio.Mixer.Render(buffer);
        return buffer;
    }
}
