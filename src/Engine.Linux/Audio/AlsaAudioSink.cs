using System.Diagnostics;
using System.Globalization;
using Engine.Audio;

namespace Engine.Linux.Audio;

/// <summary>
/// Plays the mix on an ALSA device from a thread of its own: it pulls one period from the mixer, writes it, and
/// mends under-runs. The thread never runs ahead of real time by more than the device's buffer, even on a device
/// that takes writes unpaced; if the device fails mid-run it goes on silent at real time, so sources still end on
/// time. The game never waits for it; the thread writes its few lines to the thread-safe log.
/// The device is closed only once the thread has stopped: a thread that does not stop in time (a driver stuck in a
/// write) keeps the device, which the process exit then releases, so nothing ever writes to a closed device.
/// </summary>
public sealed class AlsaAudioSink : IAudioSink
{
    public const string kDefaultDevice = "default";
    private const int kPeriodFrames = 1024;
    private const int kPeriods = 4;
    private static readonly TimeSpan DefaultStopTimeout = TimeSpan.FromSeconds(2);

    private static int s_unavailableReported;

    private readonly IPcmOutput _pcm;
    private readonly Log _log;
    private readonly TimeSpan _stopTimeout;
    private readonly float[] _mix;
    private readonly short[] _samples;
    private Thread? _thread;
    private volatile bool _stopping;
    private bool _disposed;

    internal AlsaAudioSink(IPcmOutput pcm, Log log, TimeSpan stopTimeout)
    {
        _pcm = pcm;
        _log = log;
        _stopTimeout = stopTimeout;
        _mix = new float[pcm.PeriodFrames * pcm.Channels];
        _samples = new short[pcm.PeriodFrames * pcm.Channels];
    }

    public int SampleRate => _pcm.SampleRate;

    public int Channels => _pcm.Channels;

    public string DeviceName { get; private init; } = kDefaultDevice;

    /// <summary>
    /// Opens <paramref name="device"/> for interleaved playback at <paramref name="sampleRate"/> (or the nearest it
    /// takes); null when no device opens or libasound is missing, reported with one log line per run. The host then
    /// plays silent with <see cref="NullAudioSink"/>.
    /// </summary>
    public static AlsaAudioSink? TryOpen(Log log, string device = kDefaultDevice, int sampleRate = AudioSystem.kDefaultSampleRate, int channels = AudioSystem.kDefaultChannels)
    {
        try
        {
            AlsaNative.SilenceLibraryMessages();
            var pcm = AlsaPcm.Open(device, sampleRate, channels, kPeriodFrames, kPeriods);
            log.Info($"[{nameof(AlsaAudioSink)}] Playing on \"{device}\" at {pcm.SampleRate} Hz, {pcm.Channels} channels, periods of {pcm.PeriodFrames} frames");
            return new AlsaAudioSink(pcm, log, DefaultStopTimeout) { DeviceName = device };
        }
        catch (Exception exception) when (exception is AlsaException or DllNotFoundException or EntryPointNotFoundException)
        {
            if (Interlocked.Exchange(ref s_unavailableReported, 1) == 0)
            {
                log.Warning($"[{nameof(AlsaAudioSink)}] No sound device: {exception.Message}; the game runs silent");
            }

            return null;
        }
    }

    public void Start(AudioMixer mixer)
    {
        if (_thread is not null || _disposed)
        {
            return;
        }

        _thread = new Thread(() => Run(mixer)) { Name = "Audio", IsBackground = true, Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>The sound thread pulls the mix at its own pace; nothing happens at the end of a frame.</summary>
    public void EndFrame(float unscaledSeconds)
    {
    }

    /// <summary>Stops the sound thread and closes the device, unless the thread is still writing after the stop timeout.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stopping = true;
        if (_thread is null || _thread.Join(_stopTimeout))
        {
            _pcm.Dispose();
            return;
        }

        _log.Warning(string.Create(CultureInfo.InvariantCulture, $"[{nameof(AlsaAudioSink)}] The sound thread did not stop within {_stopTimeout.TotalSeconds:0.##} s; the device stays open until the game exits"));
    }

    private void Run(AudioMixer mixer)
    {
        var clock = Stopwatch.StartNew();
        long framesOut = 0;
        var deviceFailed = false;
        var frames = _pcm.PeriodFrames;
        var ahead = TimeSpan.FromSeconds(_pcm.BufferFrames / (double)SampleRate);
        var mixFailed = false;
        while (!_stopping)
        {
            try
            {
                mixer.Render(_mix);
            }
            catch (Exception exception)
            {
                // A fault in the mix must not end the process from this thread; the period plays as silence.
                Array.Clear(_mix);
                if (!mixFailed)
                {
                    mixFailed = true;
                    _log.Warning($"[{nameof(AlsaAudioSink)}] Mixing failed ({exception.GetType().Name}: {exception.Message}); failed periods play as silence");
                }
            }

            if (!deviceFailed)
            {
                PcmConversion.ToInt16(_mix, _samples);
                var error = _pcm.Write(_samples, frames);
                if (error < 0)
                {
                    deviceFailed = true;
                    _log.Warning($"[{nameof(AlsaAudioSink)}] The sound device stopped ({AlsaNative.Describe(error)}); the game goes on silent");
                }
            }

            framesOut += frames;
            PaceToRealTime(clock, framesOut, deviceFailed ? TimeSpan.Zero : ahead);
        }
    }

    /// <summary>Sleeps while the frames sent run further ahead of the clock than <paramref name="allowance"/>.</summary>
    private void PaceToRealTime(Stopwatch clock, long framesOut, TimeSpan allowance)
    {
        var lead = TimeSpan.FromSeconds(framesOut / (double)SampleRate) - clock.Elapsed - allowance;
        if (lead > TimeSpan.Zero && !_stopping)
        {
            Thread.Sleep(lead);
        }
    }
}
