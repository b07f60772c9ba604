using System.Runtime.InteropServices;

namespace Tolvarin.TestSupport;

/// <summary>
/// Runs file work as a user whom a file's mode shuts out. The superuser reads every file whatever its mode, so for the
/// superuser the work runs on a thread of its own whose file-system identity is another user's (the identity belongs
/// to that thread alone and ends with it); anyone else is shut out by the mode already and runs it as it is.
/// </summary>
public static class OtherUser
{
    private const uint kNobody = 65534;

    /// <summary>Takes every permission off the file, so that no user but the superuser may read it.</summary>
    public static void ShutOut(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
        }
    }

    /// <summary>Gives <paramref name="folder"/> to the user the work runs as, so that it may make and move files there.</summary>
    public static void Own(string folder)
    {
        if (Environment.IsPrivilegedProcess && chown(folder, kNobody, kNobody) != 0)
        {
            throw new IOException($"cannot give {folder} to user {kNobody} (error {Marshal.GetLastPInvokeError()})");
        }
    }

    /// <summary>Runs <paramref name="work"/>, which must start no thread or task: one made from that thread would keep its identity.</summary>
    public static void Run(Action work)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            work();
            return;
        }

        Exception? failure = null;
        var thread = new Thread(() =>
        {
            setfsuid(kNobody);
            setfsgid(kNobody);
            try
            {
                work();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("the work run as another user failed", failure);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int chown([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint owner, uint group);

    [DllImport("libc")]
    private static extern int setfsuid(uint user);

    [DllImport("libc")]
    private static extern int setfsgid(uint group);
}
