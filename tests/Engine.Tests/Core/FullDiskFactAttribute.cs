namespace Engine.Tests.Core;

/// <summary>A test that writes to a disk with no space left, the system's "/dev/full"; skipped, with the reason, where there is none.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public const string kFullDisk = "/dev/full";

    public FullDiskFactAttribute()
    {
        if (!File.Exists(kFullDisk))
        {
            Skip = $"no {kFullDisk} on this system: the full-disk log test needs its always-full device";
        }
    }
}
