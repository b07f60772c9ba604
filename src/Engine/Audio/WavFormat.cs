/*
 * Holds the format codes WavDecoder compares against and builds the header for WavFileAudioSink.
 * The sink reserves kHeaderBytes at the start of its file and overwrites them on closing, when the
 * sample byte count is finally known.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>The RIFF/WAVE layout shared by the WAV reader and writer.</summary>
internal static class WavFormat
{
    public const int kHeaderBytes = 44;
    public const ushort kPcm = 1;
    public const ushort kIeeeFloat = 3;
    public const ushort kExtensible = 0xFFFE;

    /// <summary>Writes the 44-byte header of a 16-bit PCM file with <paramref name="dataBytes"/> bytes of samples.</summary>
    public static void WritePcm16Header(Span<byte> header, int sampleRate, int channels, long dataBytes)
    {
        // Bytes in one frame: stereo gives 4, so at 48000 Hz the byte rate written below is
        // 192000.
        var blockAlign = channels * 2;
        Encoding.ASCII.GetBytes("RIFF", header);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the samples;
        // past 32 bits it saturates instead of wrapping.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVE", header[8..]);
        Encoding.ASCII.GetBytes("fmt ", header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], kPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        Encoding.ASCII.GetBytes("data", header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
    }
}
