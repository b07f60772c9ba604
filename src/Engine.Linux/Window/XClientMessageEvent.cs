using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>Xlib's XClientMessageEvent with its data read as five longs (the window manager's close message, state requests).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XClientMessageEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public nuint Window;
    public nuint MessageType;
    public int Format;
    public nint Data0;
    public nint Data1;
    public nint Data2;
    public nint Data3;
    public nint Data4;
}
