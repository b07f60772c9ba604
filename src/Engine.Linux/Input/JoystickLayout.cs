using Engine.Input;

namespace Engine.Linux.Input;

/// <summary>
/// Which controller button and axis each numbered button and axis of a joystick device stands for. The kernel tells
/// each number's evdev code (read with the device's map ioctls); codes follow the kernel's gamepad conventions, with
/// BTN_X and BTN_Y as Xbox drivers use them (left and top). A device whose maps cannot be read is taken to number its
/// controls as the common Xbox driver does.
/// </summary>
public sealed class JoystickLayout
{
    private const ushort kAbsX = 0x00;
    private const ushort kAbsY = 0x01;
    private const ushort kAbsZ = 0x02;
    private const ushort kAbsRx = 0x03;
    private const ushort kAbsRy = 0x04;
    private const ushort kAbsRz = 0x05;
    private const ushort kAbsGas = 0x09;
    private const ushort kAbsBrake = 0x0a;
    private const ushort kAbsHat0X = 0x10;
    private const ushort kAbsHat0Y = 0x11;

    private static readonly Dictionary<ushort, ControllerButton> ButtonCodes = new()
    {
        [0x130] = ControllerButton.Action1, // BTN_SOUTH (A)
        [0x131] = ControllerButton.Action2, // BTN_EAST (B)
        [0x133] = ControllerButton.Action3, // BTN_X
        [0x134] = ControllerButton.Action4, // BTN_Y
        [0x136] = ControllerButton.LeftBumper,
        [0x137] = ControllerButton.RightBumper,
        [0x13a] = ControllerButton.Select,
        [0x13b] = ControllerButton.Command,
        [0x13d] = ControllerButton.LeftStickPress,
        [0x13e] = ControllerButton.RightStickPress,
        [0x220] = ControllerButton.DPadUp,
        [0x221] = ControllerButton.DPadDown,
        [0x222] = ControllerButton.DPadLeft,
        [0x223] = ControllerButton.DPadRight,
    };

    private static readonly Dictionary<ushort, JoystickAxisMapping> AxisCodes = new()
    {
        [kAbsX] = new(JoystickAxisRole.Stick, ControllerAxis.LeftStickX),
        [kAbsY] = new(JoystickAxisRole.InvertedStick, ControllerAxis.LeftStickY),
        [kAbsZ] = new(JoystickAxisRole.Trigger, ControllerAxis.LeftTrigger),
        [kAbsRx] = new(JoystickAxisRole.Stick, ControllerAxis.RightStickX),
        [kAbsRy] = new(JoystickAxisRole.InvertedStick, ControllerAxis.RightStickY),
        [kAbsRz] = new(JoystickAxisRole.Trigger, ControllerAxis.RightTrigger),
        [kAbsGas] = new(JoystickAxisRole.Trigger, ControllerAxis.RightTrigger),
        [kAbsBrake] = new(JoystickAxisRole.Trigger, ControllerAxis.LeftTrigger),
        [kAbsHat0X] = new(JoystickAxisRole.HatX),
        [kAbsHat0Y] = new(JoystickAxisRole.HatY),
    };

    /// <summary>The numbering of the common Xbox driver: A B X Y LB RB Back Start Guide LS RS; LX LY LT RX RY RT hat-x hat-y.</summary>
    private static readonly ushort[] XboxButtonCodes = [0x130, 0x131, 0x133, 0x134, 0x136, 0x137, 0x13a, 0x13b, 0x13c, 0x13d, 0x13e];
    private static readonly ushort[] XboxAxisCodes = [kAbsX, kAbsY, kAbsZ, kAbsRx, kAbsRy, kAbsRz, kAbsHat0X, kAbsHat0Y];

    private readonly ControllerButton?[] _buttons;
    private readonly JoystickAxisMapping[] _axes;

    /// <summary>A layout from the evdev code of each button and axis number, as the device's map ioctls report them.</summary>
    public JoystickLayout(ReadOnlySpan<ushort> buttonCodes, ReadOnlySpan<ushort> axisCodes)
    {
        _buttons = new ControllerButton?[buttonCodes.Length];
        for (var i = 0; i < buttonCodes.Length; i++)
        {
            _buttons[i] = ButtonCodes.TryGetValue(buttonCodes[i], out var button) ? button : null;
        }

        _axes = new JoystickAxisMapping[axisCodes.Length];
        for (var i = 0; i < axisCodes.Length; i++)
        {
            _axes[i] = AxisCodes.GetValueOrDefault(axisCodes[i]);
        }
    }

    /// <summary>The layout assumed for a device whose maps cannot be read.</summary>
    public static JoystickLayout Xbox { get; } = new(XboxButtonCodes, XboxAxisCodes);

    public ControllerButton? Button(int number) => (uint)number < (uint)_buttons.Length ? _buttons[number] : null;

    public JoystickAxisMapping Axis(int number) => (uint)number < (uint)_axes.Length ? _axes[number] : default;
}
