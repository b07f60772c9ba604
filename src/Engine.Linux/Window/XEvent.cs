using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>Xlib's event union: 24 longs (192 bytes) on 64-bit Linux, every member starting with the int event type.</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XEvent
{
    [FieldOffset(0)]
    public int Type;

    /// <summary>Key press and release, button press and release, and pointer motion.</summary>
    [FieldOffset(0)]
    public XDeviceEvent Device;

    [FieldOffset(0)]
    public XFocusChangeEvent Focus;

    [FieldOffset(0)]
    public XConfigureEvent Configure;

    [FieldOffset(0)]
    public XClientMessageEvent ClientMessage;

    [FieldOffset(0)]
    public XDestroyWindowEvent Destroy;
}
