using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>
/// Shows a text of unknown length (a file's name, a message naming one) in the room a dialog has for it: measured
/// with the game's own layout, the text keeps as many of its characters as fit, and an ellipsis stands where the rest
/// gave way.
/// </summary>
public static class FittedText
{
    public const string kEllipsis = "…";

    /// <summary>One line of at most <paramref name="width"/> units; the middle gives way, so a name keeps its start and its end.</summary>
    public static void ShowMiddleCut(TextMesh mesh, string text, float width)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(text);
        Show(mesh, text, width, LinesHeight(mesh, 1), kept => MiddleCut(text, kept));
    }

    /// <summary>At most <paramref name="lines"/> lines of at most <paramref name="width"/> units; the end gives way.</summary>
    public static void ShowEndCut(TextMesh mesh, string text, float width, int lines)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(text);
        Show(mesh, text, width, LinesHeight(mesh, lines), kept => EndCut(text, kept));
    }

    /// <summary>One line of at most <paramref name="width"/> units; the start gives way, so text being typed keeps its end in view.</summary>
    public static void ShowStartCut(TextMesh mesh, string text, float width)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(text);
        Show(mesh, text, width, LinesHeight(mesh, 1), kept => StartCut(text, kept));
    }

    /// <summary>An ellipsis and the text's last <paramref name="kept"/> characters.</summary>
    public static string StartCut(string text, int kept)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (kept >= text.Length)
        {
            return text;
        }

        var start = text.Length - kept;
        if (start < text.Length && char.IsLowSurrogate(text[start]))
        {
            start++;
        }

        return string.Concat(kEllipsis, text.AsSpan(start));
    }

    /// <summary>The text with only its first and last characters, <paramref name="kept"/> in all, around an ellipsis.</summary>
    public static string MiddleCut(string text, int kept)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (kept >= text.Length)
        {
            return text;
        }

        var head = WholeCharacters(text, (kept + 1) / 2);
        var tailStart = text.Length - (kept - head);
        if (tailStart < text.Length && char.IsLowSurrogate(text[tailStart]))
        {
            tailStart++;
        }

        return string.Concat(text.AsSpan(0, head), kEllipsis, text.AsSpan(tailStart));
    }

    /// <summary>The text's first <paramref name="kept"/> characters and an ellipsis.</summary>
    public static string EndCut(string text, int kept)
    {
        ArgumentNullException.ThrowIfNull(text);
        return kept >= text.Length ? text : string.Concat(text.AsSpan(0, WholeCharacters(text, kept)).TrimEnd(), kEllipsis);
    }

    /// <summary>
    /// The longest cut of the text that fits, found by halving: a longer cut never lays out smaller, so the search
    /// needs a handful of layouts however long the text.
    /// </summary>
    private static void Show(TextMesh mesh, string text, float width, float height, Func<int, string> cut)
    {
        if (Fits(mesh, text, width, height))
        {
            return;
        }

        var (fitting, tooLong) = (0, text.Length);
        while (tooLong - fitting > 1)
        {
            var middle = (fitting + tooLong) / 2;
            if (Fits(mesh, cut(middle), width, height))
            {
                fitting = middle;
            }
            else
            {
                tooLong = middle;
            }
        }

        mesh.Text = cut(fitting);
        mesh.Commit();
    }

    private static bool Fits(TextMesh mesh, string text, float width, float height)
    {
        mesh.Text = text;
        mesh.Commit();
        return mesh.Size.X <= width && mesh.Size.Y <= height;
    }

    /// <summary>How tall <paramref name="lines"/> lines of the mesh's font are, laid out as the mesh lays out.</summary>
    private static float LinesHeight(TextMesh mesh, int lines)
    {
        mesh.Text = string.Join('\n', Enumerable.Repeat("Ag", Math.Max(1, lines)));
        mesh.Commit();
        return mesh.Size.Y;
    }

    /// <summary>A length that does not end between the halves of a surrogate pair.</summary>
    private static int WholeCharacters(string text, int length) =>
        length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;
}
