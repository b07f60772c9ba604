using Engine;
using Tolvarin.View.Components;

namespace Tolvarin.Editor;

/// <summary>
/// The rule for a level name typed in the editor: one bare name that stays in the editor's store, whatever the
/// designer types. The store's file name is the name with ".xml" appended when it does not already end so.
/// </summary>
public static class LevelFileName
{
    public const string kExtension = ".xml";
    public const int kMaxLength = 64;

    /// <summary>The most characters of a name a message quotes, so that the reason after it stays on screen.</summary>
    public const int kShownLength = 24;

    /// <summary>The most characters of a name the log quotes: the longest a file name can be.</summary>
    public const int kLoggedLength = 255;

    /// <summary>A file's name as a message quotes it: escaped, and past <see cref="kShownLength"/> characters shortened in the middle.</summary>
    public static string Shown(string name) => FittedText.MiddleCut(EscapedText.Of(name), kShownLength);

    /// <summary>A file's name as the log writes it: escaped, and cut past <see cref="kLoggedLength"/> characters.</summary>
    public static string Logged(string name) => EscapedText.Of(name, kLoggedLength);

    /// <summary>The store file name for a typed name, or the reason the name is refused.</summary>
    public static bool TryCompose(string? typed, out string fileName, out string problem)
    {
        fileName = "";
        problem = Check(typed ?? "");
        if (problem.Length > 0)
        {
            return false;
        }

        fileName = typed!.EndsWith(kExtension, StringComparison.Ordinal) ? typed : typed + kExtension;
        return true;
    }

    private static string Check(string typed)
    {
        if (string.IsNullOrWhiteSpace(typed))
        {
            return "Type a name for the level.";
        }

        if (typed.Length > kMaxLength)
        {
            return $"A level name has at most {kMaxLength} characters.";
        }

        if (typed.Any(char.IsControl))
        {
            return "A level name cannot hold control characters.";
        }

        if (typed.Contains('/') || typed.Contains('\\') || Path.IsPathRooted(typed))
        {
            return "A level name cannot hold a folder: type the name alone.";
        }

        if (typed.Contains("..", StringComparison.Ordinal))
        {
            return "A level name cannot hold \"..\".";
        }

        if (typed.StartsWith('.'))
        {
            return "A level name cannot start with a dot.";
        }

        return "";
    }
}
