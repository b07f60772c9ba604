/*
 * Mirrors the C struct field for field; XEvent.Focus overlays it, valid when Type is 9 or 10.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>Xlib's XFocusChangeEvent (focus in and out).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XFocusChangeEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public nuint Window;
    public int Mode;
    public int Detail;
}
