using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>
/// The layout Xlib's XKeyEvent, XButtonEvent and XMotionEvent share: <see cref="Detail"/> is the key code of a key
/// event and the button of a button event (the protocol's "detail" byte); motion events are read only up to the state.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XDeviceEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public nuint Window;
    public nuint Root;
    public nuint Subwindow;
    public nuint Time;
    public int X;
    public int Y;
    public int XRoot;
    public int YRoot;
    public uint State;
    public uint Detail;
    public int SameScreen;
}
