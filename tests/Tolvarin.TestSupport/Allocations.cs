namespace Tolvarin.TestSupport;

/// <summary>How many bytes a piece of code allocates on the test's thread, judged so that a busy machine cannot fail it.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes allocated over <paramref name="batches"/> runs of <paramref name="batch"/> (the first of its index).
    /// The runtime now and then allocates on the test's thread on its own account (a tiered recompilation, a timer, a
    /// busy machine's thread-pool growth), so one batch can see a stray few kilobytes; an allocation in the code itself
    /// shows in every batch.
    /// </summary>
    public static long FewestBytes(Action<int> batch, int batches = 3)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentOutOfRangeException.ThrowIfLessThan(batches, 2);
        var fewest = long.MaxValue;
        for (var index = 0; index < batches; index++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            batch(index);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
