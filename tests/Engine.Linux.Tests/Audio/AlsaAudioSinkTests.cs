using Engine.Linux.Audio;
using Engine.Linux.Tests.Rendering;

namespace Engine.Linux.Tests.Audio;

public sealed class AlsaAudioSinkTests
{
    private readonly LogRecorder _log = new();
    private readonly World _world;

    public AlsaAudioSinkTests()
    {
        _world = QuietWorlds.Create(_log);
    }

    [Fact]
    public void DisposingStopsTheSoundThreadBeforeTheDeviceCloses()
    {
        var device = new StandInPcm();
        var sink = new AlsaAudioSink(device, _world.Log, Eventually.Patience);
        sink.Start(_world.Audio.Mixer);
        Assert.True(device.WaitForWrite(Eventually.Patience));

        sink.Dispose();

        Assert.True(device.IsClosed);
        Assert.False(device.WroteAfterClosing);
        Assert.Empty(_log.Problems);
    }

    [Fact]
    public void AThreadStuckInAWriteKeepsTheDeviceOpenAndSaysSo()
    {
        var device = new StandInPcm();
        device.Hold();
        var sink = new AlsaAudioSink(device, _world.Log, TimeSpan.FromMilliseconds(50));
        sink.Start(_world.Audio.Mixer);
        Assert.True(device.WaitForWrite(Eventually.Patience));

        sink.Dispose();
        device.Release();

        Assert.False(device.IsClosed);
        Assert.False(device.WroteAfterClosing);
        var line = Assert.Single(_log.Problems);
        Assert.Equal("[AlsaAudioSink] The sound thread did not stop within 0.05 s; the device stays open until the game exits", line);
    }
}
