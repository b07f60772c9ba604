using System.Runtime.InteropServices;

namespace Tolvarin.Bench.Frames;

/// <summary>The CPU time the calling thread has used, which the wall clock cannot tell apart from waiting for the rasteriser's threads.</summary>
internal static partial class ThreadCpuClock
{
    private const int kThreadCpuTime = 3;

    /// <summary>The calling thread's CPU time so far, in milliseconds.</summary>
    public static double Milliseconds()
    {
        if (clock_gettime(kThreadCpuTime, out var time) != 0)
        {
            throw new InvalidOperationException("The thread's CPU clock cannot be read");
        }

        return (time.Seconds * 1e3) + (time.Nanoseconds / 1e6);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
