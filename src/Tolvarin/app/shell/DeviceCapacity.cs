namespace Tolvarin;

/// <summary>How much memory and how many processors the device has, which decides whether the high-resolution sprites fit.</summary>
public readonly record struct DeviceCapacity(long MemoryBytes, int ProcessorCount)
{
    private const long kHighResolutionMinMemoryBytes = 512L * 1024 * 1024;
    private const int kHighResolutionMinProcessors = 2;

    /// <summary>The device the game runs on.</summary>
    public static DeviceCapacity Current => new(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes, Environment.ProcessorCount);

    /// <summary>More than 512 MB of memory and more than two processors.</summary>
    public bool SuitsHighResolutionAssets => MemoryBytes > kHighResolutionMinMemoryBytes && ProcessorCount > kHighResolutionMinProcessors;
}
