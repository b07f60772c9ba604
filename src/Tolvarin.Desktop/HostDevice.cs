namespace Tolvarin.Desktop;

/// <summary>The memory and processors the game is told the device has, which choose its sprite set and video defaults.</summary>
public readonly record struct HostDevice(long MemoryMegabytes, int Processors)
{
    /// <summary>What a capture tells the game unless the command line says otherwise, so its pictures are the same on every machine.</summary>
    public static readonly HostDevice kCapture = new(4096, 4);
}
