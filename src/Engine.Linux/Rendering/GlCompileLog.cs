using System.Text;
using System.Text.RegularExpressions;
using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>Rewrites a driver's compile log so each line names the file and line it is about instead of a source-string number.</summary>
/// <remarks>
/// Mesa writes "0:12(5): error: …", other drivers "ERROR: 0:12: …" or "0(12) : error …". Mesa leaves out the file
/// number of <c>#line</c>, so the line number itself carries the file (see <see cref="ShaderIncludes.LinesPerFile"/>).
/// </remarks>
internal static partial class GlCompileLog
{
    public static string Describe(string log, IReadOnlyList<string> files)
    {
        var text = new StringBuilder();
        foreach (var raw in log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var match = Location().Match(raw);
            if (match.Success && int.TryParse(match.Groups["line"].ValueSpan, out var line) && (uint)(line / ShaderIncludes.LinesPerFile) < (uint)files.Count)
            {
                text.Append(files[line / ShaderIncludes.LinesPerFile]).Append(" line ").Append(line % ShaderIncludes.LinesPerFile).Append(": ").Append(match.Groups["text"].Value.Trim());
            }
            else
            {
                text.Append(raw);
            }

            text.Append("; ");
        }

        return text.Length == 0 ? "no log" : text.ToString(0, text.Length - 2);
    }

    [GeneratedRegex(@"^(?:ERROR:\s*)?(?<file>\d+)[:(](?<line>\d+)\)?(?:\(\d+\))?\s*:\s*(?<text>.*)$")]
    private static partial Regex Location();
}
