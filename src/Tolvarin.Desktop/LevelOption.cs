using System.Globalization;
using Engine;
using Tolvarin.Model;

namespace Tolvarin.Desktop;

/// <summary>
/// Whether --level names a shipped level. A window run asks before it touches its data folder, so that a mistyped
/// level costs the player neither the last run's log (moved aside when a run opens its own) nor anything else.
/// </summary>
public static class LevelOption
{
    /// <summary>Why <paramref name="level"/> is refused, or null when the content lists it, or cannot be found or read (the run then reports the content itself).</summary>
    public static string? RefusalBeforeStart(int level, string? contentFolder)
    {
        string content;
        try
        {
            content = ContentFolder.Find(contentFolder);
        }
        catch (StartupException)
        {
            return null;
        }

        using var world = new World(new WorldSettings { ContentPath = content });
        world.Log.WriteToConsole = false;
        return StartupContentCheck.ListedLevels(world) is { } levels ? Refusal(level, levels) : null;
    }

    /// <summary>Why <paramref name="level"/> is refused, or null when it is one of <paramref name="levels"/>.</summary>
    public static string? Refusal(int level, IReadOnlySet<int> levels) =>
        levels.Contains(level) ? null : $"there is no level {level}: --level takes a shipped level: {Ranges(levels)}";

    /// <summary>The numbers as runs: "101-112, 201-212".</summary>
    private static string Ranges(IEnumerable<int> numbers)
    {
        var runs = new List<(int First, int Last)>();
        foreach (var number in numbers.Order())
        {
            if (runs.Count > 0 && runs[^1].Last == number - 1)
            {
                runs[^1] = (runs[^1].First, number);
            }
            else
            {
                runs.Add((number, number));
            }
        }

        return string.Join(", ", runs.Select(static run => run.First == run.Last
            ? run.First.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{run.First}-{run.Last}")));
    }
}
