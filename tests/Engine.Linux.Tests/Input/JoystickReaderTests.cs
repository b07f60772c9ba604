using System.Diagnostics;
using Engine.Input;
using Engine.Linux.Input;
using Engine.Linux.Tests.Rendering;

namespace Engine.Linux.Tests.Input;

public sealed class JoystickReaderTests : IDisposable
{
    private readonly WorldHarness _harness = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tolvarin-joysticks-").FullName;

    public JoystickReaderTests()
    {
    }

    public void Dispose()
    {
        try
        {
            _harness.Dispose();
        }
        finally
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void NoDeviceFolderMeansNoControllersAndNoComplaint()
    {
        // Stopping waits for the reader's thread, which has looked for devices once by then.
        using (var reader = new JoystickReader(_harness.World.Input.Feed, _harness.World.Log, Path.Combine(_folder, "missing"), _folder))
        {
            reader.Start();
        }

        _harness.World.Step(1f / 60f);
        Assert.All(_harness.World.Input.Controllers, controller => Assert.False(controller.IsConnected));
        Assert.Empty(_harness.Log.Problems);
    }

    [Fact]
    public void ADeviceIsConnectedReadAndDisconnectedWhenItGoes()
    {
        // A named pipe stands in for /dev/input/js2: it opens without blocking, and closing its writer is an unplug.
        var devices = Directory.CreateDirectory(Path.Combine(_folder, "dev")).FullName;
        var device = Path.Combine(devices, "js2");
        Process.Start("mkfifo", [device]).WaitForExit();
        Directory.CreateDirectory(Path.Combine(_folder, "class", "js2", "device"));
        File.WriteAllText(Path.Combine(_folder, "class", "js2", "device", "name"), "Test Pad\n");
        using var reader = new JoystickReader(_harness.World.Input.Feed, _harness.World.Log, devices, Path.Combine(_folder, "class"));
        reader.Start();
        var pad = _harness.World.Input.Controllers[2];
        RunUntil(() => pad.IsConnected);
        Assert.Equal("Test Pad", pad.Name);

        using (var writer = new FileStream(device, FileMode.Open, FileAccess.Write))
        {
            byte[] records = [0, 0, 0, 0, 1, 0, 0x01, 0, 0, 0, 0, 0, 0x01, 0x80, 0x02, 1];
            writer.Write(records);
            writer.Flush();
            // The feed keeps the records' order and a frame may fall between the two: the stick comes second.
            RunUntil(() => pad.GetAxis(ControllerAxis.LeftStickY) != 0f);
            Assert.Equal(1f, pad.GetAxis(ControllerAxis.LeftStickY), 3);
            Assert.True(pad.IsHeld(ControllerButton.Action1));

            // Gone from the folder before the unplug, so the reader's next look for devices cannot plug it in again.
            File.Delete(device);
        }

        RunUntil(() => !pad.IsConnected);
    }

    private void RunUntil(Func<bool> condition) => Eventually.Until(() =>
    {
        _harness.World.Step(1f / 60f);
        return condition();
    }, "the controller's change");
}
