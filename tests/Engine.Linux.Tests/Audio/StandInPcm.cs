using Engine.Linux.Audio;

namespace Engine.Linux.Tests.Audio;

/// <summary>A playback device that takes writes at once, can hold one until released, and notes a write after closing.</summary>
internal sealed class StandInPcm : IPcmOutput
{
    private readonly ManualResetEventSlim _released = new(initialState: true);
    private readonly ManualResetEventSlim _writing = new();
    private int _writes;
    private volatile bool _closed;

    public int SampleRate => 48000;

    public int Channels => 2;

    public int PeriodFrames => 256;

    public int BufferFrames => 1024;

    public int Writes => Volatile.Read(ref _writes);

    public bool IsClosed => _closed;

    public bool WroteAfterClosing { get; private set; }

    /// <summary>Called on the sound thread after each write.</summary>
    public Action<int>? AfterWrite { get; set; }

    /// <summary>From now on a write waits until <see cref="Release"/>.</summary>
    public void Hold() => _released.Reset();

    public void Release() => _released.Set();

    public bool WaitForWrite(TimeSpan timeout) => _writing.Wait(timeout);

    public int Write(short[] samples, int frames)
    {
        _writing.Set();
        _released.Wait();
        WroteAfterClosing |= _closed;
        AfterWrite?.Invoke(Interlocked.Increment(ref _writes));
        return 0;
    }

    public void Dispose() => _closed = true;
}
