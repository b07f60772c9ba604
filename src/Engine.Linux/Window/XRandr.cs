/*
 * Binds libXrandr, whose size and rate arrays stay the library's own and must not be freed. A
 * configuration from XRRGetScreenInfo belongs to the caller, who reads it with
 * XRRConfigCurrentRate and then releases it with XRRFreeScreenConfigInfo.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Window;

/// <summary>The screen sizes and refresh rate that the RandR extension reports.</summary>
internal static unsafe partial class XRandr
{
    public const string kLibrary = "libXrandr.so.2";

    [LibraryImport(kLibrary)]
    public static partial XRRScreenSize* XRRSizes(IntPtr display, int screen, int* count);

    [LibraryImport(kLibrary)]
    public static partial short* XRRRates(IntPtr display, int screen, int sizeIndex, int* count);

    [LibraryImport(kLibrary)]
    public static partial IntPtr XRRGetScreenInfo(IntPtr display, nuint window);

    [LibraryImport(kLibrary)]
    public static partial short XRRConfigCurrentRate(IntPtr configuration);

    [LibraryImport(kLibrary)]
    public static partial void XRRFreeScreenConfigInfo(IntPtr configuration);
}
