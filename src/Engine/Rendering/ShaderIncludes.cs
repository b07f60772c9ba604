using System.Text;

namespace Engine.Rendering;

/// <summary>Takes in the <c>#include "Piece.glsl"</c> lines of a shader, nested, with <c>#line</c> directives so a compile error names its file and line.</summary>
public static class ShaderIncludes
{
    /// <summary>Line numbers of the n-th file start at n times this, since some drivers report no file number.</summary>
    public const int LinesPerFile = 100_000;

    private const string Directive = "#include";
    private const int MaxDepth = 16;

    /// <summary>The source of <paramref name="name"/> with its includes expanded; each piece is taken in once, where it is first included.</summary>
    /// <exception cref="ShaderSourceException">A piece is missing, or includes itself.</exception>
    public static ExpandedShader Expand(string name, string source, Func<string, string?> findInclude)
    {
        ArgumentNullException.ThrowIfNull(findInclude);
        var files = new List<string> { name + ShaderSourceRegistry.Extension };
        var text = new StringBuilder(source.Length * 2);
        Append(text, source, 0, files, [], findInclude, name);
        return new ExpandedShader(name, text.ToString(), files);
    }

    private static void Append(StringBuilder text, string source, int file, List<string> files, List<string> open, Func<string, string?> findInclude, string shader)
    {
        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var piece = ReadInclude(line, shader, files[file], i + 1);
            if (piece is null)
            {
                text.Append(line).Append('\n');
                continue;
            }

            if (open.Contains(piece) || open.Count >= MaxDepth)
            {
                throw new ShaderSourceException($"Shader {shader}: {files[file]} line {i + 1} includes {piece} inside itself");
            }

            if (files.Contains(piece))
            {
                text.Append('\n');
                continue;
            }

            var included = findInclude(piece) ?? throw new ShaderSourceException($"Shader {shader}: {files[file]} line {i + 1} includes {piece}, which does not exist");
            files.Add(piece);
            open.Add(piece);
            text.Append("#line ").Append(((files.Count - 1) * LinesPerFile) + 1).Append(' ').Append(files.Count - 1).Append('\n');
            Append(text, included, files.Count - 1, files, open, findInclude, shader);
            open.RemoveAt(open.Count - 1);
            text.Append("#line ").Append((file * LinesPerFile) + i + 2).Append(' ').Append(file).Append('\n');
        }
    }

    private static string? ReadInclude(string line, string shader, string file, int number)
    {
        var trimmed = line.Trim();
        if (!trimmed.StartsWith(Directive, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = trimmed[Directive.Length..].Trim();
        if (rest.Length < 3 || rest[0] != '"' || rest[^1] != '"')
        {
            throw new ShaderSourceException($"Shader {shader}: {file} line {number} has an include without a quoted file name");
        }

        return rest[1..^1];
    }
}
