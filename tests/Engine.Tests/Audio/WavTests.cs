/*
 * Tests how mixed audio is captured to a WAV file and how WAV bytes are decoded into float
 * samples. The capture tests attach a WavFileAudioSink to a harness world, run frames and then
 * call SetSink(null), which has to come before the file is read because the file is on disk only
 * after the sink is detached. The decoder tests feed in bytes laid out by WavBytes, a finished
 * capture or plain text. Captures go into one temporary folder that is deleted when the test ends.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WavTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and fixed names such as capture.wav cannot collide between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tolvarin-wav-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A frame lasts 0.001 s, which at 8000 Hz is 8 mono samples. Two frames therefore give 16
    /// samples, or 32 data bytes after the 44-byte header.
    /// </summary>
    [Fact]
    public void The_wav_sink_records_each_frame_of_mix_as_16_bit_pcm_in_step_with_the_frames()
    {
        var path = Path.Combine(_folder, "capture.wav");
        using var harness = new WorldHarness(new WorldSettings { FixedFrameTime = 0.001f });
        var world = harness.World;
        world.Audio.SetSink(new WavFileAudioSink(path, sampleRate: 8000, channels: 1));
        var source = new SceneObject(world, "Source").AddComponent<AudioSource>();
        // The values 1.5 and -2 lie outside the range -1 to 1 to show clamping. Five samples do
        // not fill even the first frame's eight, so the rest of the capture must be silence.
        source.Clip = new AudioClip("beep", [0.5f, -0.5f, 1.5f, -2f, 0.25f], 1, 8000);
        source.Play();

        world.RunFrames(2);
        Assert.False(File.Exists(path));
        world.Audio.SetSink(null);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(44 + (16 * 2), bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own tag and size field, 8 bytes together: 76 - 8 = 68 = 36
        // + 32.
        Assert.Equal(36u + 32u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(8000u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // The byte rate is 8000 samples x 1 channel x 2 bytes, and the block size checked next is
        // 1 x 2.
        Assert.Equal(16000u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(32u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)));

        var samples = Enumerable.Range(0, 16).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)))).ToArray();
        // The scale is 32767: 0.5 gives 16383.5, rounded to 16384, and 0.25 gives 8191.75, rounded
        // to 8192. Since -2 is clamped to -1 first, it becomes -32767 and not -32768.
        Assert.Equal(new short[] { 16384, -16384, 32767, -32767, 8192, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, samples);
    }

    [Fact]
    public void Two_runs_of_the_same_play_write_the_same_file()
    {
        // Each call builds a new world and a new StreamFilter, so the ramp starts at zero in both
        // runs and no mixing state carries over from the first.
        string Capture(string name)
        {
            var path = Path.Combine(_folder, name);
            using var harness = new WorldHarness();
            var world = harness.World;
            world.Audio.SetSink(new WavFileAudioSink(path));
            var timeline = new SceneObject(world, "Timeline");
            var source = timeline.AddComponent<AudioSource>();
            // The source is given no clip; the filter on the same object supplies the sound.
            timeline.AddComponent<StreamFilter>();
            source.Pitch = 0.7f;
            source.Play();
            world.RunFrames(30);
            world.Audio.SetSink(null);
            return Convert.ToHexString(File.ReadAllBytes(path));
        }

        Assert.Equal(Capture("a.wav"), Capture("b.wav"));
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 0xC0 is (192 - 128) / 128 = 0.5. Wider integers
    /// are signed and little-endian: 00 00 C0 is -4194304, and divided by 8388608 that is -0.5.
    /// Code 3 holds IEEE floats, taken as they are. The expected values are exact in binary, so
    /// they are compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0x80, 0xC0, 0x00 }, new[] { 0f, 0.5f, -1f })]
    [InlineData(1, 16, new byte[] { 0x00, 0x40, 0x00, 0x80 }, new[] { 0.5f, -1f })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0xC0 }, new[] { -0.5f })]
    [InlineData(1, 32, new byte[] { 0x00, 0x00, 0x00, 0x40 }, new[] { 0.5f })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x80, 0x3E }, new[] { 0.25f })]
    public void Wav_files_of_each_sample_format_decode_to_floats(int code, int bits, byte[] data, float[] expected)
    {
        var clip = WavDecoder.Decode(WavBytes(code, bits, channels: 1, sampleRate: 22050, data), "test");
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    [Fact]
    public void A_file_written_by_the_sink_reads_back_through_the_decoder()
    {
        var path = Path.Combine(_folder, "round.wav");
        using var harness = new WorldHarness(new WorldSettings { FixedFrameTime = 0.01f });
        var world = harness.World;
        world.Audio.SetSink(new WavFileAudioSink(path, 1000, 2));
        var source = new SceneObject(world, "Source").AddComponent<AudioSource>();
        source.Clip = new AudioClip("stereo", [0.5f, -0.25f, 0.125f, 1f], 2, 1000);
        source.Play();
        world.RunFrames(1);
        world.Audio.SetSink(null);

        var clip = WavDecoder.Decode(File.ReadAllBytes(path), "round");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(10, clip.FrameCount);
        // The first four values are the clip's two stereo frames; the other eight frames follow
        // its end. Writing scales by 32767 but reading divides by 32768, so 1 comes back as about
        // 0.99997, and rounding to three places absorbs that.
        Assert.Equal([0.5f, -0.25f, 0.125f, 1f], clip.Samples[..4].ToArray().Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// The first text has no RIFF tag. The second has a valid 12-byte header but no chunks after
    /// it. Latin-1 turns each character into one byte, so the control characters arrive unchanged.
    /// </summary>
    [Theory]
    [InlineData("not a wav at all")]
    [InlineData("RIFF\u0004\0\0\0WAVE")]
    public void Bytes_that_are_no_wav_file_are_refused_with_a_clear_error(string text)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(Encoding.Latin1.GetBytes(text), "broken"));
        Assert.Contains("broken", error.Message);
    }

    [Fact]
    public void An_unsupported_sample_format_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(WavBytes(2, 4, 1, 8000, [1, 2]), "adpcm"));
    }

    /// <summary>
    /// Builds a minimal WAV file around the given sample bytes. BinaryWriter writes little-endian,
    /// as RIFF needs, and the casts to short matter because those header fields are two bytes wide.
    /// </summary>
    internal static byte[] WavBytes(int code, int bits, int channels, int sampleRate, byte[] data)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts what follows this field: the WAVE tag (4), the fmt chunk (8 + 16), the LIST chunk
        // (8 + 10) and the data chunk (8 + its bytes).
        writer.Write(4 + 8 + 16 + 8 + 10 + 8 + data.Length);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(16);
        writer.Write((short)code);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * bits / 8);
        writer.Write((short)(channels * bits / 8));
        writer.Write((short)bits);
        // An extra chunk before the data makes the decoder skip what it does not need. Its size is
        // odd, 9, so RIFF adds a pad byte and 10 bytes follow; a reader that ignored the padding
        // would miss the data tag by one byte.
        writer.Write(Encoding.ASCII.GetBytes("LIST"));
        writer.Write(9);
        writer.Write(new byte[10]);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data.Length);
        writer.Write(data);
        writer.Flush();
        return stream.ToArray();
    }
}
