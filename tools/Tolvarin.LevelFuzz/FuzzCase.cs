namespace Tolvarin.LevelFuzz;

/// <summary>One numbered case of a seeded run: which shipped level it mutates and the generator of its mutations and actions.</summary>
public sealed class FuzzCase
{
    public FuzzCase(int seed, long index, IReadOnlyList<string> levels)
    {
        Index = index;
        // Each case has a generator of its own, so one case can be made again from the seed and its number alone.
        Random = new Random(unchecked((int)(seed * 1_000_003L + index * 7_919L)) ^ (int)(index >> 31));
        Source = Random.Next(levels.Count);
        Text = new LevelMutator(Random).Mutate(levels[Source]);
    }

    public long Index { get; }

    /// <summary>The position of the mutated level among the shipped levels in file-name order.</summary>
    public int Source { get; }

    public string Text { get; }

    /// <summary>The generator, past the mutations; the case's actions come from it.</summary>
    public Random Random { get; }
}
