using System.Text.RegularExpressions;

namespace Tolvarin.Tests.Architecture;

/// <summary>
/// The game's folders are layers, each depending only on those beneath it: the application core, then the level's
/// presentation, then the screens, then the editor. The files at the game's root (the first scene and what starts with
/// it) are the top layer: the one place that names them all, which no layer names.
/// </summary>
public sealed partial class GameLayerTests
{
    private const string kGame = "src/Tolvarin/";

    private const string kRoot = "the root";

    /// <summary>The layers from the bottom; the last is the files at the game's root, outside any folder.</summary>
    private static readonly string[] Layers = ["app", "presentation", "ui", "editor", kRoot];

    [GeneratedRegex(@"^(?:\[[^\]\n]*\]\s*)*(?:(?:public|internal|sealed|static|abstract|partial|readonly|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.? ]+?)\s+(?<name>\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?\$?""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline)]
    private static partial Regex CommentOrText();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Word();

    [Fact]
    public void No_file_of_a_lower_layer_names_a_type_of_a_higher_one()
    {
        var files = SourceFiles.Under(kGame).Select(file => (file.Path, file.Text, Layer: LayerOf(file.Path))).Where(file => file.Layer >= 0).ToList();
        var lowestLayerOf = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (Match match in TopLevelType().Matches(file.Text))
            {
                var name = match.Groups["name"].Value;
                lowestLayerOf[name] = Math.Min(file.Layer, lowestLayerOf.GetValueOrDefault(name, int.MaxValue));
            }
        }

        var upward = files
            .SelectMany(file => NamesIn(file.Text)
                .Where(name => lowestLayerOf.TryGetValue(name, out var layer) && layer > file.Layer)
                .Select(name => $"{file.Path} names {name} ({Layers[lowestLayerOf[name]]})"))
            .ToList();

        Assert.True(files.Count > 100, $"only {files.Count} files were found under {kGame}");
        Assert.Contains(files, file => file.Layer == Layers.Length - 1);
        Assert.True(upward.Count == 0, "A layer may only use the ones beneath it (app, presentation, ui, editor, then the root):\n" + string.Join("\n", upward));
    }

    private static int LayerOf(string path)
    {
        var parts = path[kGame.Length..].Split('/');
        return parts.Length == 1 ? Array.IndexOf(Layers, kRoot) : Array.IndexOf(Layers, parts[0]);
    }

    /// <summary>The words of the code, leaving out comments and text literals, where a name is prose rather than a use.</summary>
    private static IEnumerable<string> NamesIn(string text) =>
        Word().Matches(CommentOrText().Replace(text, " ")).Select(match => match.Value).Distinct(StringComparer.Ordinal);
}
