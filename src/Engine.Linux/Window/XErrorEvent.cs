/*
 * Mirrors the C struct in order and width; here Display comes straight after Type, ahead of the
 * serial, unlike in the event structs.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>Xlib's XErrorEvent, handed to the error handler.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XErrorEvent
{
    public int Type;
    public IntPtr Display;
    public nuint ResourceId;
    public nuint Serial;
    public byte ErrorCode;
    public byte RequestCode;
    public byte MinorCode;
}
