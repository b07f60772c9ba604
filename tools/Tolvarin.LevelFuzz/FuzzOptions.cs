/*
 * Turns the command line into an immutable set of options, starting from the defaults and copying
 * the record for each option read. A bad or missing value, or an unknown name, ends parsing with a
 * FormatException. When an option is repeated, the last one wins.
 */
using System.Globalization;

namespace Tolvarin.LevelFuzz;

/// <summary>The fuzz tool's command line.</summary>
public sealed record FuzzOptions
{
    public long Cases { get; private init; } = 100_000;

    public int Seed { get; private init; } = 1;

    public long First { get; private init; }

    public string OutFolder { get; private init; } = "level-fuzz";

    public double SlowSeconds { get; private init; } = 1;

    /// <summary>
    /// Half the processors, but at least one job on a machine with a single processor.
    /// </summary>
    public int Jobs { get; private init; } = Math.Max(1, Environment.ProcessorCount / 2);

    public bool ShowHelp { get; private init; }

    /// <summary>No case finishing for this long means one has hung.</summary>
    public TimeSpan HangAfter { get; private init; } = TimeSpan.FromSeconds(30);

    public static FuzzOptions Parse(IReadOnlyList<string> args)
    {
        var options = new FuzzOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves the loop's own index on to the value, so the next pass starts at the following
            // option; it must be called once at most per option.
            string Value() => ++i < args.Count ? args[i] : throw new FormatException($"{name} needs a value");
            options = name switch
            {
                "--cases" => options with { Cases = Number(name, Value(), 1) },
                "--seed" => options with { Seed = (int)Number(name, Value(), int.MinValue, int.MaxValue) },
                "--first" => options with { First = Number(name, Value(), 0) },
                "--out" => options with { OutFolder = Value() },
                "--slow" => options with { SlowSeconds = Number(name, Value(), 0) },
                "--jobs" => options with { Jobs = (int)Number(name, Value(), 1, 256) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new FormatException($"unknown option \"{name}\""),
            };
        }
        return options;
    }

    /// <summary>
    /// Text that overflows a long fails to parse and is refused like a word. Spaces, decimals and
    /// thousands separators are refused too, whatever the machine's culture.
    /// </summary>
    private static long Number(string option, string text, long least, long most = long.MaxValue) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= least && value <= most
            ? value
            : throw new FormatException($"{option} wants a whole number from {least}, not \"{text}\"");
}
