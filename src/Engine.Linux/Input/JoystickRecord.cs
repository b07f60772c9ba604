using System.Buffers.Binary;

namespace Engine.Linux.Input;

/// <summary>
/// One 8-byte record of a Linux joystick device: milliseconds (u32), value (s16), type (u8: 1 button, 2 axis, with
/// 0x80 set on the burst that reports the initial state when the device opens) and the button or axis number (u8).
/// </summary>
public readonly record struct JoystickRecord(uint Time, short Value, byte Type, byte Number)
{
    public const int kSize = 8;

    private const byte kButton = 0x01;
    private const byte kAxis = 0x02;
    private const byte kInitial = 0x80;

    public bool IsButton => (Type & ~kInitial) == kButton;

    public bool IsAxis => (Type & ~kInitial) == kAxis;

    public bool IsInitial => (Type & kInitial) != 0;

    /// <summary>Reads a record in the machine's (little-endian) byte order.</summary>
    public static JoystickRecord Read(ReadOnlySpan<byte> bytes) =>
        new(BinaryPrimitives.ReadUInt32LittleEndian(bytes), BinaryPrimitives.ReadInt16LittleEndian(bytes[4..]), bytes[6], bytes[7]);
}
