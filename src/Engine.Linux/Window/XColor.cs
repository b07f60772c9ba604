using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>Xlib's XColor: a pixel value and 16-bit red, green and blue.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XColor
{
    public nuint Pixel;
    public ushort Red;
    public ushort Green;
    public ushort Blue;
    public byte Flags;
    public byte Pad;
}
