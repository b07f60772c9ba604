/*
 * Mirrors the C struct field for field, so order and widths must match Xlib's; XEvent.Configure
 * overlays it at offset 0, valid when Type is 22.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>Xlib's XConfigureEvent (the window moved or changed size).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XConfigureEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public IntPtr Display;
    public nuint Event;
    public nuint Window;
    public int X;
    public int Y;
    public int Width;
    public int Height;
    public int BorderWidth;
    public nuint Above;
    public int OverrideRedirect;
}
