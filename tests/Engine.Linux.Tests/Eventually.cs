using System.Diagnostics;

namespace Engine.Linux.Tests;

/// <summary>
/// Waits for what a background thread, a device or the X server does, round by round, until it has happened. The bound
/// is far above any normal wait, so a machine busy with other work only makes a passing test slower, never failing.
/// </summary>
internal static class Eventually
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Runs <paramref name="round"/> (one frame's pumping and stepping, then the check) until it answers true.</summary>
    public static void Until(Func<bool> round, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!round())
        {
            Assert.True(watch.Elapsed < Patience, $"{what} did not happen within {Patience.TotalSeconds:0} s");
            // Gives the other side a moment to act instead of spinning a core the machine may not have to spare.
            Thread.Sleep(2);
        }
    }
}
