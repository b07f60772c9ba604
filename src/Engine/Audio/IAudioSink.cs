namespace Engine.Audio;

/// <summary>
/// Where the mix goes: a sound device, a file, or nowhere. The sink sets the output format; it pulls the mix with
/// <see cref="AudioMixer.Render"/> either from a thread of its own or, for a synchronous sink, at the end of every frame.
/// </summary>
public interface IAudioSink : IDisposable
{
    /// <summary>Frames per second the sink plays.</summary>
    int SampleRate { get; }

    int Channels { get; }

    /// <summary>Begins pulling from <paramref name="mixer"/>; a threaded sink starts its thread here.</summary>
    void Start(AudioMixer mixer);

    /// <summary>Called by the frame loop at the end of every frame with the frame's unscaled length; a synchronous sink pulls here.</summary>
    void EndFrame(float unscaledSeconds);
}
