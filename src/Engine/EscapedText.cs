using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// A text from outside the game (a script's line, a file's name) made fit to show in a message or the log: control
/// characters, invisible format characters (the bidirectional controls among them, which would show the text in
/// another order than it is held) and line separators are written as escapes, and a long text is cut, so neither a
/// huge text nor terminal escape sequences ever reach the console or the log.
/// </summary>
public static class EscapedText
{
    /// <summary>The whole text with its hidden characters escaped.</summary>
    public static string Of(string text) => Of(text, int.MaxValue);

    /// <summary>The text's first <paramref name="maxLength"/> characters with its hidden ones escaped, and "…" where it was cut.</summary>
    public static string Of(string text, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        var cut = text.Length > maxLength;
        // A cut between the halves of a surrogate pair would leave half a character.
        var length = cut && char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : Math.Min(text.Length, maxLength);
        var shown = new StringBuilder(length + 1);
        foreach (var c in text.AsSpan(0, length))
        {
            shown.Append(c switch
            {
                '\t' => "\\t",
                '\r' => "\\r",
                _ when IsHidden(c) => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
                _ => c.ToString(),
            });
        }

        return cut ? shown.Append('…').ToString() : shown.ToString();
    }

    private static bool IsHidden(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
