using System.Globalization;
using System.Runtime.InteropServices;

namespace Tolvarin.Desktop;

/// <summary>
/// Whether the player's data folder is safe to save into: it must belong to the user running the game and no other
/// user may write in it, neither through its group nor as anyone, or someone else could plant links that make a save
/// overwrite another file.
/// </summary>
public static partial class DataFolderSafety
{
    private const string kLibrary = "libc.so.6";
    private const int kCurrentFolder = -100;
    private const uint kWantModeAndOwner = 0x2 | 0x8;
    private const int kStatxSize = 256;
    private const int kOwnerOffset = 20;
    private const int kModeOffset = 28;
    private const ushort kOthersMayWrite = 0x2 | 0x10;

    /// <summary>Why the game must not save into <paramref name="folder"/> (the folder a link leads to is the one judged), or null when it may.</summary>
    public static string? Refusal(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        Span<byte> status = stackalloc byte[kStatxSize];
        if (statx(kCurrentFolder, folder, 0, kWantModeAndOwner, ref MemoryMarshal.GetReference(status)) != 0)
        {
            return $"the data folder {folder} cannot be examined (error {Marshal.GetLastPInvokeError()})";
        }

        var owner = MemoryMarshal.Read<uint>(status[kOwnerOffset..]);
        var mode = MemoryMarshal.Read<ushort>(status[kModeOffset..]);
        var user = geteuid();
        if (owner != user)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the data folder {folder} belongs to another user (user id {owner}, the game runs as {user})");
        }

        return (mode & kOthersMayWrite) != 0
            ? string.Create(CultureInfo.InvariantCulture, $"other users may write in the data folder {folder} (its mode is {Convert.ToString(mode & 0xFFF, 8)})")
            : null;
    }

    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int folder, string path, int flags, uint mask, ref byte status);

    [LibraryImport(kLibrary)]
    private static partial uint geteuid();
}
