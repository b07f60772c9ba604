using System.Globalization;

namespace Tolvarin.Desktop;

/// <summary>The first line of every run's log: which game, when, and what it was asked to do.</summary>
public static class LogHeader
{
    public static string Text(string version, DateTimeOffset startedAt, IReadOnlyList<string> args) =>
        string.Create(CultureInfo.InvariantCulture,
            $"[{nameof(Program)}] Tolvarin {version}, started {startedAt:yyyy-MM-dd HH:mm:ss zzz}, command line: {CommandLine(args)}");

    /// <summary>The arguments as a shell would take them back: any with a space, a quote or nothing in it is quoted.</summary>
    private static string CommandLine(IReadOnlyList<string> args) =>
        string.Join(' ', ["Tolvarin.Desktop", .. args.Select(Quoted)]);

    private static string Quoted(string arg) =>
        arg.Length > 0 && !arg.Any(c => char.IsWhiteSpace(c) || c is '\'' or '"' or '\\') ? arg : $"'{arg.Replace("'", "'\\''", StringComparison.Ordinal)}'";
}
