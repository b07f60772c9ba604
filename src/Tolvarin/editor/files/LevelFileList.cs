using System.Collections;
using System.Globalization;

namespace Tolvarin.Editor;

/// <summary>
/// The level files the load list shows, named relative to the store and in text order: at most
/// <see cref="LevelFileStore.kMaxListed"/> of them, with what was left out and why.
/// </summary>
public sealed class LevelFileList(IReadOnlyList<string> names, int found, int unreadableNames) : IReadOnlyList<string>
{
    public static LevelFileList Empty { get; } = new([], 0, 0);

    /// <summary>Every level file the folder holds, the ones past the bound included.</summary>
    public int found { get; } = found;

    /// <summary>Files left out because their name is not UTF-8 text, so no path the game can form reaches them.</summary>
    public int unreadableNames { get; } = unreadableNames;

    public int Count => names.Count;

    public string this[int index] => names[index];

    /// <summary>One line for the designer on what the list leaves out, or empty when it shows everything.</summary>
    public string note
    {
        get
        {
            var parts = new List<string>(2);
            if (found > names.Count)
            {
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"Showing the first {names.Count} of {found:N0} level files."));
            }

            if (unreadableNames > 0)
            {
                parts.Add(unreadableNames == 1
                    ? "1 file is left out: its name is not UTF-8 text."
                    : string.Create(CultureInfo.InvariantCulture, $"{unreadableNames} files are left out: their names are not UTF-8 text."));
            }

            return string.Join(' ', parts);
        }
    }

    public IEnumerator<string> GetEnumerator() => names.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
