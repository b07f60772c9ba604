namespace Engine.Linux.Audio;

/// <summary>An open playback device taking interleaved signed 16-bit frames: ALSA in play, a stand-in in tests.</summary>
internal interface IPcmOutput : IDisposable
{
    int SampleRate { get; }

    int Channels { get; }

    int PeriodFrames { get; }

    int BufferFrames { get; }

    /// <summary>Writes whole frames; 0, or a negative error that ended the device.</summary>
    int Write(short[] samples, int frames);
}
