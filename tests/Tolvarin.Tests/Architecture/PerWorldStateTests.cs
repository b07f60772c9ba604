/*
 * Searches the text of the C# sources under src for a Dictionary or ConditionalWeakTable keyed by
 * World, and fails with the paths of the files that match.
 */
using System.Text.RegularExpressions;

namespace Tolvarin.Tests.Architecture;

public sealed partial class PerWorldStateTests
{
    /// <summary>
    /// No word boundary precedes the names, so ConcurrentDictionary&lt;World, is caught too.
    /// </summary>
    [GeneratedRegex(@"(ConditionalWeakTable|Dictionary)\s*<\s*(Engine\.)?World\s*,")]
    private static partial Regex TableKeyedByWorld();

    [Fact]
    public void No_source_keeps_per_world_state_in_a_table_keyed_by_world()
    {
        var offenders = SourceFiles.Under("src")
            .Where(file => TableKeyedByWorld().IsMatch(file.Text))
            .Select(file => file.Path)
            .ToList();

        Assert.True(offenders.Count == 0, "Per-world state belongs in a world service (World.Service), not in a table keyed by world: " + string.Join(", ", offenders));
    }
}
