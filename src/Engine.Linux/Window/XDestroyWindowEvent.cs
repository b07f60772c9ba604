using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>Xlib's XDestroyWindowEvent (a window was destroyed, by this client or another).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XDestroyWindowEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public nuint Event;
    public nuint Window;
}
