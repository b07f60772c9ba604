namespace Tolvarin;

/// <summary>How much memory and how many processors the device has, which decides whether the high-resolution sprites fit.</summary>
public readonly record struct DeviceCapacity(long MemoryBytes, int ProcessorCount)
{
    private const long kHighResolutionMinMemoryBytes = 512L * 1024 * 1024;
    private const int kHighResolutionMinProcessors = 2;

    private const long kMegabyte = 1024 * 1024;

    /// <summary>The device the game runs on, as its host describes it (a capture fixes it, so its pictures do not depend on the machine).</summary>
    public static DeviceCapacity Of(Engine.Application application) => new(application.SystemMemoryMegabytes * kMegabyte, application.ProcessorCount);

    /// <summary>More than 512 MB of memory and more than two processors.</summary>
    public bool SuitsHighResolutionAssets => MemoryBytes > kHighResolutionMinMemoryBytes && ProcessorCount > kHighResolutionMinProcessors;
}
