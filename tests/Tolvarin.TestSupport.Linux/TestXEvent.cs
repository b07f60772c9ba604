using System.Runtime.InteropServices;

namespace Tolvarin.TestSupport.Linux;

/// <summary>The fields of Xlib's 192-byte event union that the tests fill, at their x86-64 offsets.</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct TestXEvent
{
    [FieldOffset(0)]
    public int Type;

    [FieldOffset(32)]
    public nuint Window;

    [FieldOffset(40)]
    public nuint Root;

    [FieldOffset(40)]
    public nuint MessageType;

    [FieldOffset(40)]
    public int FocusMode;

    [FieldOffset(44)]
    public int FocusDetail;

    [FieldOffset(48)]
    public int Format;

    [FieldOffset(56)]
    public nint Data0;

    [FieldOffset(64)]
    public int X;

    [FieldOffset(68)]
    public int Y;

    [FieldOffset(80)]
    public uint State;

    /// <summary>The key code of a key event, or the button of a button event.</summary>
    [FieldOffset(84)]
    public uint KeyCode;

    [FieldOffset(88)]
    public int SameScreen;
}
