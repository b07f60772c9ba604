/*
 * Turns a WAV byte stream into a float AudioClip. The stream overload buffers everything, then the
 * span overload checks the signature and walks the chunks in file order, skipping those it doesn't
 * know. The format chunk is validated and remembered, and the first data chunk ends the walk,
 * since its samples are decoded with that format and returned at once.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits, plain or extensible.</summary>
public static class WavDecoder
{
    /// <summary>Decodes a whole WAV stream; a file that is not one, or is cut short before its samples, raises <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Decode(Stream stream, string name)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        // GetBuffer lends the stream's own array without a copy; it can be longer than what was
        // written, hence the cut to Length.
        return Decode(memory.GetBuffer().AsSpan(0, (int)memory.Length), name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            throw new InvalidDataException($"{name} is not a RIFF/WAVE file");
        }

        WavSampleFormat? format = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            var body = offset + 8;
            // A chunk that claims more bytes than remain is cut to what is there, so a truncated
            // data chunk still yields its leading samples.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, offset, "fmt "))
            {
                format = ReadFormat(bytes.Slice(body, available), name);
            }
            else if (Tag(bytes, offset, "data"))
            {
                if (format is null)
                {
                    throw new InvalidDataException($"{name} has its samples before its format");
                }

                return new AudioClip(name, ReadSamples(bytes.Slice(body, available), format.Value), format.Value.Channels, format.Value.SampleRate);
            }

            // Chunks start on even offsets, so an odd size carries one pad byte: a 5-byte body
            // advances 6.
            offset = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }

        throw new InvalidDataException($"{name} has no sample data");
    }

    private static WavSampleFormat ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16)
        {
            throw new InvalidDataException($"{name} has a short format chunk");
        }

        var code = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // An extensible header holds the real code in the first two bytes of its sub-format, at
        // offset 24. If the chunk is too short for that, the code stays kExtensible and is
        // rejected below.
        if (code == WavFormat.kExtensible && chunk.Length >= 26)
        {
            code = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var supported = (code == WavFormat.kPcm && bits is 8 or 16 or 24 or 32) || (code == WavFormat.kIeeeFloat && bits is 32 or 64);
        // A rate above int.MaxValue turned negative in the cast, so this test refuses it too.
        if (!supported || channels == 0 || sampleRate <= 0)
        {
            throw new InvalidDataException($"{name} has an unsupported format (code {code}, {bits} bits, {channels} channels, {sampleRate} Hz)");
        }

        return new WavSampleFormat(code == WavFormat.kIeeeFloat, bits, channels, sampleRate);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, WavSampleFormat format)
    {
        var bytesPerSample = format.Bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, 4 samples.
        var frames = data.Length / (bytesPerSample * format.Channels);
        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = ReadSample(data.Slice(i * bytesPerSample, bytesPerSample), format);
        }

        return samples;
    }

    private static float ReadSample(ReadOnlySpan<byte> sample, WavSampleFormat format)
    {
        if (format.IsFloat)
        {
            return format.Bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(sample) : (float)BinaryPrimitives.ReadDoubleLittleEndian(sample);
        }

        // Each width is divided by half its range, so the lowest value maps to exactly -1 and the
        // highest falls just short of 1. Eight-bit samples are unsigned with silence at 128; for
        // 24 bits, shifting up and back down by 8 copies the sign bit, so FF FF FF becomes -1
        // rather than 16777215.
        return format.Bits switch
        {
            8 => (sample[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(sample) / 32768f,
            24 => ((sample[0] | (sample[1] << 8) | (sample[2] << 16)) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(sample) / 2147483648f,
        };
    }

    private static bool Tag(ReadOnlySpan<byte> bytes, int offset, string tag) =>
        offset + 4 <= bytes.Length && Encoding.ASCII.GetString(bytes.Slice(offset, 4)) == tag;
}
