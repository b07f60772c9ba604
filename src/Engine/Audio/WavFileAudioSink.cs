using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Records the mix to a 16-bit PCM WAV file, pulled by the frame loop so a headless run's sound is the same every
/// time and can be checked sample by sample. The file appears complete at its path only when the sink is disposed
/// (written to a temporary file, then renamed).
/// </summary>
public sealed class WavFileAudioSink : FramePulledAudioSink
{
    private readonly string _path;
    private readonly string _temporaryPath;
    private readonly FileStream _stream;
    private readonly byte[] _bytes;
    private long _dataBytes;

    public WavFileAudioSink(string path, int sampleRate = AudioSystem.kDefaultSampleRate, int channels = AudioSystem.kDefaultChannels)
        : base(sampleRate, channels)
    {
        _path = Path.GetFullPath(path);
        _temporaryPath = _path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _stream = new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None);
        _stream.Write(new byte[WavFormat.kHeaderBytes]);
        _bytes = new byte[4096 * channels];
    }

    public string FilePath => _path;

    protected override void Consume(ReadOnlySpan<float> interleaved)
    {
        var bytes = _bytes.AsSpan(0, interleaved.Length * 2);
        for (var i = 0; i < interleaved.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(i * 2)..], PcmConversion.ToInt16(interleaved[i]));
        }

        _stream.Write(bytes);
        _dataBytes += bytes.Length;
    }

    protected override void Close()
    {
        Span<byte> header = stackalloc byte[WavFormat.kHeaderBytes];
        WavFormat.WritePcm16Header(header, SampleRate, Channels, _dataBytes);
        _stream.Position = 0;
        _stream.Write(header);
        _stream.Flush(flushToDisk: true);
        _stream.Dispose();
        File.Move(_temporaryPath, _path, overwrite: true);
    }
}
