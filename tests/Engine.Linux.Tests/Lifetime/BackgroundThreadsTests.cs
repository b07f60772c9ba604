using System.Diagnostics;
using Engine.Audio;
using Engine.Input;
using Engine.Linux.Audio;
using Engine.Linux.Input;
using Engine.Linux.Tests.Audio;
using Engine.Linux.Tests.Rendering;

namespace Engine.Linux.Tests.Lifetime;

public sealed class BackgroundThreadsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tolvarin-threads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheWorldStepsWhileTheSoundAndControllerThreadsRunAndLogAndDisposingStopsThemInOrder()
    {
        using var harness = new WorldHarness();
        var log = harness.Log;
        var world = harness.World;
        var heardOnMainThread = true;
        var mainThread = Environment.CurrentManagedThreadId;
        // Starts true, and one event raised off the test's thread turns it false for good.
        world.Log.EventMessageLogged += (_, _, _) => heardOnMainThread &= Environment.CurrentManagedThreadId == mainThread;

        var device = new StandInPcm { AfterWrite = writes => LogEvery(world, writes) };
        world.Audio.SetSink(new AlsaAudioSink(device, world.Log, Eventually.Patience));
        var source = new SceneObject(world, "Hum").AddComponent<AudioSource>();
        source.Clip = AudioSynth.Generate("Hum", 1f, world.Audio.OutputSampleRate, t => 0.2f * AudioSynth.Sine(220f, t));
        source.Loop = true;
        source.Play();

        var pad = JoystickFifo("js0");
        // The world owns the reader, so world.Dispose() is what stops it; the test has no other
        // call that does.
        var reader = world.Own(new JoystickReader(world.Input.Feed, world.Log, Path.GetDirectoryName(pad)!, Path.Combine(_folder, "class")));
        reader.Start();
        // Opening a pipe for writing blocks until something has it open for reading, so the reader
        // must be started first.
        using (var writer = new FileStream(pad, FileMode.Open, FileAccess.Write))
        {
            var frames = 0;
            Eventually.Until(() =>
            {
                // One eight-byte joystick record: four bytes of time, a two-byte value, type 1 for
                // a button, and button number 0. The value is 0 on even frames and 1 on odd ones,
                // so presses and releases keep coming.
                writer.Write([0, 0, 0, 0, (byte)(frames % 2), 0, 0x01, 0]);
                writer.Flush();
                world.Step(1f / 60f);
                frames++;
                return frames >= 120 && device.Writes >= 40 && world.Input.Controllers[0].IsHeld(ControllerButton.Action1);
            }, "120 frames with 40 sound periods and the pad's button seen");

            Assert.True(world.Input.Controllers[0].IsConnected);
            // Disposed while the writer is still open, so the reader has to stop without an unplug
            // to end its reading.
            world.Dispose();
        }

        Assert.True(device.IsClosed);
        Assert.False(device.WroteAfterClosing);
        Assert.True(heardOnMainThread);
        Assert.Contains(log.Problems, line => line.StartsWith("[StandInPcm] period 10", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Problems, line => line.Contains("Exception", StringComparison.Ordinal));
        Assert.Throws<ObjectDisposedException>(() => world.Step(1f / 60f));
    }

    private static void LogEvery(World world, int writes)
    {
        if (writes % 10 == 0)
        {
            world.Log.Warning($"[StandInPcm] period {writes}");
        }
    }

    /// <summary>A named pipe standing in for a joystick device, with its name in the class folder.</summary>
    private string JoystickFifo(string name)
    {
        var devices = Directory.CreateDirectory(Path.Combine(_folder, "dev")).FullName;
        var device = Path.Combine(devices, name);
        Process.Start("mkfifo", [device]).WaitForExit();
        Directory.CreateDirectory(Path.Combine(_folder, "class", name, "device"));
        File.WriteAllText(Path.Combine(_folder, "class", name, "device", "name"), "Test Pad\n");
        return device;
    }
}
