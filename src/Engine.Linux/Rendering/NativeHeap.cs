using System.Runtime.InteropServices;

namespace Engine.Linux.Rendering;

/// <summary>
/// The C library's heap, where the driver keeps what objects hold: after a scene's objects are freed, the pages they
/// leave empty are handed back to the system, so the process does not keep a level's worth of memory it no longer uses.
/// </summary>
internal static partial class NativeHeap
{
    public static void Trim() => MallocTrim(0);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
