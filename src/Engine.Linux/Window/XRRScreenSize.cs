using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>RandR's XRRScreenSize: a size in pixels and in millimetres.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XRRScreenSize
{
    public int Width;
    public int Height;
    public int WidthMillimetres;
    public int HeightMillimetres;
}
