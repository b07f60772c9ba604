using System.Runtime.InteropServices;

namespace Tolvarin.Desktop.Tests;

/// <summary>Named pipes put where the game reads a file: opening one to read waits until something opens it to write.</summary>
internal static partial class NamedPipes
{
    public static string Make(string path)
    {
        Assert.True(mkfifo(path, 0b110_000_000) == 0, $"cannot make a pipe at {path} (error {Marshal.GetLastPInvokeError()})");
        return path;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
