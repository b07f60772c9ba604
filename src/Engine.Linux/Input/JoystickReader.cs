using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Input;

namespace Engine.Linux.Input;

/// <summary>
/// Reads game controllers from the Linux joystick devices (/dev/input/js0 …) on a background thread and reports them
/// to the thread-safe input feed, which the main thread drains at the start of each frame. Devices are looked for
/// once a second, so a controller plugged in later appears; having none is normal.
/// </summary>
public sealed unsafe class JoystickReader : IDisposable
{
    public const string kDeviceFolder = "/dev/input";
    public const string kClassFolder = "/sys/class/input";

    private const string kDevicePrefix = "js";
    private const int kPollMilliseconds = 100;
    private const int kScanMilliseconds = 1000;
    private const int kRecordsPerRead = 32;

    private readonly InputFeed _feed;
    private readonly Log _log;
    private readonly string _deviceFolder;
    private readonly string _classFolder;
    private readonly List<JoystickDevice> _devices = [];
    private readonly HashSet<string> _reportedFailures = [];
    private readonly Thread _thread;
    private volatile bool _stopping;

    public JoystickReader(InputFeed feed, Log log, string deviceFolder = kDeviceFolder, string classFolder = kClassFolder)
    {
        _feed = feed;
        _log = log;
        _deviceFolder = deviceFolder;
        _classFolder = classFolder;
        _thread = new Thread(Run) { IsBackground = true, Name = "Joysticks" };
    }

    public void Start() => _thread.Start();

    public void Dispose()
    {
        _stopping = true;
        if (_thread.IsAlive)
        {
            _thread.Join();
        }
    }

    private void Run()
    {
        try
        {
            // The first round runs even when a stop came at once, so a started reader has always looked for devices.
            var nextScan = 0L;
            do
            {
                if (Environment.TickCount64 >= nextScan)
                {
                    Scan();
                    nextScan = Environment.TickCount64 + kScanMilliseconds;
                }

                PollOnce();
            }
            while (!_stopping);
        }
        catch (Exception exception)
        {
            _log.Error($"[JoystickReader] Controllers stopped: {exception.GetType().Name}: {exception.Message}");
        }
        finally
        {
            foreach (var device in _devices.ToArray())
            {
                Disconnect(device);
            }
        }
    }

    private void Scan()
    {
        if (!Directory.Exists(_deviceFolder))
        {
            return;
        }

        foreach (var path in Directory.EnumerateFileSystemEntries(_deviceFolder, kDevicePrefix + "*"))
        {
            var suffix = Path.GetFileName(path)[kDevicePrefix.Length..];
            if (!int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index >= InputSystem.kMaxControllers || _devices.Exists(device => device.Index == index))
            {
                continue;
            }

            TryConnect(path, index);
        }
    }

    private void TryConnect(string path, int index)
    {
        var name = ReadName(index);
        var device = JoystickDevice.TryOpen(path, index, name, _feed, out var error);
        if (device is null)
        {
            // A device the player may not read (no permission) is reported once, not at every scan.
            if (_reportedFailures.Add(path))
            {
                _log.Warning($"[JoystickReader] Cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}");
            }

            return;
        }

        _reportedFailures.Remove(path);
        _devices.Add(device);
        _feed.ControllerConnected(index, name, true);
        _log.Info($"[JoystickReader] Controller {index} connected: {name}");
    }

    private string ReadName(int index)
    {
        try
        {
            var name = File.ReadAllText(Path.Combine(_classFolder, kDevicePrefix + index.ToString(CultureInfo.InvariantCulture), "device", "name")).Trim();
            return name.Length > 0 ? name : DefaultName(index);
        }
        catch (IOException)
        {
            return DefaultName(index);
        }
        catch (UnauthorizedAccessException)
        {
            return DefaultName(index);
        }
    }

    private static string DefaultName(int index) => $"Joystick {index.ToString(CultureInfo.InvariantCulture)}";

    private void PollOnce()
    {
        var count = _devices.Count;
        var fds = stackalloc PollFd[Math.Max(1, count)];
        for (var i = 0; i < count; i++)
        {
            fds[i] = new PollFd { Fd = _devices[i].Fd, Events = Libc.kPollIn };
        }

        // With no device this only waits, so the thread wakes a few times a second to scan and to see a stop.
        if (Libc.Poll(count == 0 ? null : fds, (nuint)count, kPollMilliseconds) <= 0)
        {
            return;
        }

        for (var i = count - 1; i >= 0; i--)
        {
            var events = fds[i].ReturnedEvents;
            if (events == 0)
            {
                continue;
            }

            var alive = (events & Libc.kPollIn) != 0 ? Drain(_devices[i]) : (events & (Libc.kPollError | Libc.kPollHangUp | Libc.kPollInvalid)) == 0;
            if (!alive)
            {
                Disconnect(_devices[i]);
            }
        }
    }

    /// <summary>Reads every waiting record; false when the device is gone (unplugged, or its writer closed).</summary>
    private static bool Drain(JoystickDevice device)
    {
        var buffer = stackalloc byte[JoystickRecord.kSize * kRecordsPerRead];
        while (true)
        {
            var read = Libc.Read(device.Fd, buffer, (nuint)(JoystickRecord.kSize * kRecordsPerRead));
            if (read < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                return error is Libc.kTryAgain or Libc.kInterrupted;
            }

            if (read == 0)
            {
                return false;
            }

            var bytes = new ReadOnlySpan<byte>(buffer, (int)read);
            for (var offset = 0; offset + JoystickRecord.kSize <= bytes.Length; offset += JoystickRecord.kSize)
            {
                device.Decoder.Apply(JoystickRecord.Read(bytes[offset..]));
            }
        }
    }

    private void Disconnect(JoystickDevice device)
    {
        device.Close();
        _devices.Remove(device);
        _feed.ControllerConnected(device.Index, device.Name, false);
        _log.Info($"[JoystickReader] Controller {device.Index} disconnected: {device.Name}");
    }
}
