using System.Runtime.InteropServices;

namespace Engine.Linux.Input;

/// <summary>The C library's struct pollfd.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PollFd
{
    public int Fd;
    public short Events;
    public short ReturnedEvents;
}
