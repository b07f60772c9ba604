using System.Collections.Concurrent;
using Tolvarin.LevelFuzz;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.IO;

/// <summary>
/// Hostile copies of the shipped levels, seeded: every one is refused with a message or loads and takes the random
/// actions. The fuzz tool in tools/ runs the same cases by the hundred thousand.
/// </summary>
public class LevelFuzzTests
{
    private const int kSeed = 20_261_218;
    private const int kCases = 3_000;

    [Fact]
    public void Every_mutated_level_is_refused_with_a_message_or_runs()
    {
        var levels = ContentFolder.ReadLevels(Repository.Content);
        var runner = new FuzzCaseRunner(TestCatalogue.game);
        var outcomes = new ConcurrentBag<FuzzOutcome>();
        var failures = new ConcurrentBag<string>();

        Parallel.For(0, kCases, index =>
        {
            var fuzzCase = new FuzzCase(kSeed, index, levels);
            var result = runner.Run(fuzzCase.Text, fuzzCase.Random);
            outcomes.Add(result.Outcome);
            if (result.Outcome == FuzzOutcome.Failed)
                failures.Add($"case {index} (Tolvarin.LevelFuzz --seed {kSeed} --first {index} --cases 1): {result.Message}");
        });

        Assert.Empty(failures.Order().Take(10));
        Assert.Contains(FuzzOutcome.Ran, outcomes);
        Assert.Contains(FuzzOutcome.DecodeError, outcomes);
    }
}
