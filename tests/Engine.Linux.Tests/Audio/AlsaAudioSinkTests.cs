/*
 * Runs the sink's sound thread against an in-memory device and checks what disposing does to both.
 * Each test starts the sink on the harness's mixer and waits for a first write, so the thread is
 * known to be running when Dispose is called. One thread can stop in time; the other is held
 * inside a write.
 */
using Engine.Linux.Audio;
using Engine.Linux.Tests.Rendering;

namespace Engine.Linux.Tests.Audio;

public sealed class AlsaAudioSinkTests : IDisposable
{
    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    public AlsaAudioSinkTests()
    {
    }

    [Fact]
    public void DisposingStopsTheSoundThreadBeforeTheDeviceCloses()
    {
        var device = new StandInPcm();
        var sink = new AlsaAudioSink(device, _harness.World.Log, Eventually.Patience);
        sink.Start(_harness.World.Audio.Mixer);
        Assert.True(device.WaitForWrite(Eventually.Patience));

        sink.Dispose();

        Assert.True(device.IsClosed);
        Assert.False(device.WroteAfterClosing);
        Assert.Empty(_harness.Log.Problems);
    }

    [Fact]
    public void AThreadStuckInAWriteKeepsTheDeviceOpenAndSaysSo()
    {
        var device = new StandInPcm();
        device.Hold();
        var sink = new AlsaAudioSink(device, _harness.World.Log, TimeSpan.FromMilliseconds(50));
        sink.Start(_harness.World.Audio.Mixer);
        // Returns even though the device is held, because Write signals its start before it waits
        // for Release.
        Assert.True(device.WaitForWrite(Eventually.Patience));

        sink.Dispose();
        device.Release();

        Assert.False(device.IsClosed);
        Assert.False(device.WroteAfterClosing);
        var line = Assert.Single(_harness.Log.Problems);
        Assert.Equal("[AlsaAudioSink] The sound thread did not stop within 0.05 s; the device stays open until the game exits", line);
    }
}
