using System.Runtime.InteropServices;
using Engine.Input;

namespace Engine.Linux.Input;

/// <summary>One open joystick device file: its descriptor, its controller index and name, and the decoder of its records.</summary>
internal sealed unsafe class JoystickDevice
{
    // The kernel's joystick ioctls (linux/joystick.h): counts of axes and buttons, and their evdev code maps.
    private const nuint kGetAxisCount = 0x80016a11;
    private const nuint kGetButtonCount = 0x80016a12;
    private const nuint kGetAxisMap = 0x80406a32;
    private const nuint kGetButtonMap = 0x84006a34;
    private const int kAxisMapSize = 0x40;
    private const int kButtonMapSize = 0x200;

    private JoystickDevice(int fd, int index, string name, JoystickDecoder decoder)
    {
        Fd = fd;
        Index = index;
        Name = name;
        Decoder = decoder;
    }

    public int Fd { get; }

    public int Index { get; }

    public string Name { get; }

    public JoystickDecoder Decoder { get; }

    /// <summary>Opens the device without blocking; null and the error number when it cannot be opened.</summary>
    public static JoystickDevice? TryOpen(string path, int index, string name, InputFeed feed, out int error)
    {
        var fd = Libc.Open(path, Libc.kReadOnly | Libc.kNonBlocking | Libc.kCloseOnExec);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }

        error = 0;
        return new JoystickDevice(fd, index, name, new JoystickDecoder(index, ReadLayout(fd), feed));
    }

    public void Close() => Libc.Close(Fd);

    private static JoystickLayout ReadLayout(int fd)
    {
        byte axisCount;
        byte buttonCount;
        var axisMap = stackalloc byte[kAxisMapSize];
        var buttonMap = stackalloc ushort[kButtonMapSize];
        if (Libc.Ioctl(fd, kGetAxisCount, &axisCount) < 0 || Libc.Ioctl(fd, kGetButtonCount, &buttonCount) < 0
            || Libc.Ioctl(fd, kGetAxisMap, axisMap) < 0 || Libc.Ioctl(fd, kGetButtonMap, buttonMap) < 0)
        {
            return JoystickLayout.Xbox;
        }

        var axisCodes = new ushort[Math.Min((int)axisCount, kAxisMapSize)];
        for (var i = 0; i < axisCodes.Length; i++)
        {
            axisCodes[i] = axisMap[i];
        }

        return new JoystickLayout(new ReadOnlySpan<ushort>(buttonMap, Math.Min((int)buttonCount, kButtonMapSize)), axisCodes);
    }
}
