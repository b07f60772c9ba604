/*
 * Checks how audio clips are converted between sample rates and channel counts, and how a world's
 * clip library finds, builds and keeps them. The library tests register builders under a path,
 * then call Load, with or without LoadAhead before it, and count the builds or compare the
 * instances. Loaded clips take the rate of the world's output, 48000 in a default harness, while a
 * mono clip stays mono.
 */
using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_mono_clip_converts_to_stereo_at_twice_the_rate_by_interpolation()
    {
        var clip = new AudioClip("mono", [0f, 1f, 0.5f], 1, 24000);
        var converted = AudioClipConverter.Convert(clip, 48000, 2);
        Assert.Equal(48000, converted.SampleRate);
        Assert.Equal(6, converted.FrameCount);
        // Output frame k reads the source at k / 2, each value written to both channels. Frame 3
        // lies at 1.5, between 1 and 0.5, and gives 0.75; frame 5 lies at 2.5, past the last
        // sample, and holds 0.5.
        Assert.Equal([0f, 0f, 0.5f, 0.5f, 1f, 1f, 0.75f, 0.75f, 0.5f, 0.5f, 0.5f, 0.5f], converted.Samples.ToArray());
    }

    [Fact]
    public void A_stereo_clip_mixes_down_to_mono_and_a_clip_already_in_format_is_kept()
    {
        var clip = new AudioClip("stereo", [1f, 0f, -1f, 0.5f], 2, 44100);
        // Each frame becomes the mean of its channels: (1 + 0) / 2 = 0.5 and (-1 + 0.5) / 2 =
        // -0.25.
        Assert.Equal([0.5f, -0.25f], AudioClipConverter.Convert(clip, 44100, 1).Samples.ToArray());
        Assert.Same(clip, AudioClipConverter.Convert(clip, 44100, 2));
    }

    [Fact]
    public void Samples_that_do_not_fill_whole_frames_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", [1f, 2f, 3f], 2, 8000));
    }

    [Fact]
    public void The_library_builds_registered_clips_once_in_the_output_format_and_reads_wav_files()
    {
        var content = Directory.CreateTempSubdirectory("tolvarin-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "Audio"));
            // The two data bytes are a little-endian 16-bit sample, 0x4000 or 16384, which is 0.5
            // of the full scale 32768.
            File.WriteAllBytes(Path.Combine(content, "Audio", "click.wav"), WavTests.WavBytes(1, 16, 1, 48000, [0, 0x40]));
            File.WriteAllText(Path.Combine(content, "Audio", "broken.wav"), "garbage");
            // Declared inside the try block, so the harness is disposed before the finally block
            // deletes the folder it reads from.
            using var harness = new WorldHarness(new WorldSettings { ContentPath = content });
            var world = harness.World;
            harness.Log.Expect("[AudioClipLibrary] Cannot read", "the content holds a broken wave file on purpose");
            var log = harness.Log;
            var builds = 0;
            world.Audio.Clips.Register("Audio/tone", () =>
            {
                builds++;
                return new AudioClip("tone", [0.1f, 0.2f], 1, 24000);
            });

            var tone = world.Audio.Clips.Load("Audio/tone");
            Assert.Same(tone, world.Audio.Clips.Load("Audio/tone"));
            Assert.Equal(1, builds);
            // Two frames at 24000 become four at 48000.
            Assert.Equal((48000, 1, 4), (tone!.SampleRate, tone.Channels, tone.FrameCount));
            Assert.Equal([0.5f], world.Audio.Clips.Load("Audio/click")!.Samples.ToArray());
            Assert.Null(world.Audio.Clips.Load("Audio/missing"));
            Assert.Null(world.Audio.Clips.Load("Audio/broken"));
            Assert.Contains(log.Lines, line => line.StartsWith("[AudioClipLibrary] Cannot read", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_clip_loaded_ahead_is_built_once_on_a_worker_and_a_failing_builder_throws_at_the_load_that_asks_for_it()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var builds = 0;
        var builtOn = -1;
        world.Audio.Clips.Register("Audio/tone", () =>
        {
            // The builder runs on a worker thread, hence the interlocked count.
            Interlocked.Increment(ref builds);
            builtOn = Environment.CurrentManagedThreadId;
            return new AudioClip("tone", [0.1f, 0.2f], 1, 24000);
        });
        world.Audio.Clips.Register("Audio/broken", static () => throw new InvalidDataException("no tone"));

        // The list names one path twice, a failing builder and an unknown path. None of them may
        // throw here; the failure waits for the Load that asks for that clip.
        world.Audio.Clips.LoadAhead(["Audio/tone", "Audio/broken", "Audio/missing", "Audio/tone"]);
        var tone = world.Audio.Clips.Load("Audio/tone");

        Assert.Equal((48000, 1, 4), (tone!.SampleRate, tone.Channels, tone.FrameCount));
        Assert.Same(tone, world.Audio.Clips.Load("Audio/tone"));
        Assert.Equal(1, builds);
        // Load was called on the test's thread, so a different thread id shows the build came from
        // LoadAhead and not from Load itself.
        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        Assert.Equal("no tone", Assert.Throws<InvalidDataException>(() => world.Audio.Clips.Load("Audio/broken")).Message);
        Assert.Null(world.Audio.Clips.Load("Audio/missing"));
    }

    [Fact]
    public void A_clip_loaded_ahead_gives_way_to_a_builder_registered_after_and_to_an_output_format_changed_after()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Audio.Clips.Register("Audio/tone", static () => new AudioClip("old", [0.1f], 1, 48000));
        world.Audio.Clips.Register("Audio/click", static () => new AudioClip("click", [0.1f, 0.2f], 1, 48000));
        world.Audio.Clips.LoadAhead(["Audio/tone", "Audio/click"]);

        // Registering again must discard what was loaded ahead for the path, or Load would still
        // return "old".
        world.Audio.Clips.Register("Audio/tone", static () => new AudioClip("new", [0.3f], 1, 48000));
        Assert.Equal("new", world.Audio.Clips.Load("Audio/tone")!.Name);

        world.Audio.SetSink(new NullAudioSink(24000, 1));
        var click = world.Audio.Clips.Load("Audio/click")!;
        // The clip loaded ahead was for 48000. After the sink changes, it must come out at 24000,
        // where its two frames make one.
        Assert.Equal((24000, 1, 1), (click.SampleRate, click.Channels, click.FrameCount));
    }
}
