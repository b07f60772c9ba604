using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Engine.Services;

/// <summary>What the game may ask about the machine: processors, memory, a model name, the system, and whether a network is up.</summary>
public static class DeviceInfo
{
    private const string kProductNameFile = "/sys/devices/virtual/dmi/id/product_name";

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Memory the process can use, in megabytes.</summary>
    public static long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The machine's product name where the firmware tells it, else "Linux PC".</summary>
    public static string DeviceModel
    {
        get
        {
            try
            {
                var name = File.Exists(kProductNameFile) ? File.ReadAllText(kProductNameFile).Trim() : string.Empty;
                return name.Length > 0 ? name : "Linux PC";
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return "Linux PC";
            }
        }
    }

    /// <summary>True when some network interface other than the loopback is up.</summary>
    public static bool HasNetwork => NetworkInterface.GetIsNetworkAvailable();
}
