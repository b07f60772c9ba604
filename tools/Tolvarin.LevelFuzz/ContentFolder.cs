namespace Tolvarin.LevelFuzz;

/// <summary>The repository's content folder, found above the running program.</summary>
public static class ContentFolder
{
    private const string kLevelsFolder = "Levels";

    public static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentElementCatalogue.kElementsFile)))
                return candidate;
        }
        throw new DirectoryNotFoundException($"No content folder above {AppContext.BaseDirectory}");
    }

    /// <summary>The texts of the shipped levels, in file-name order so that a seed always mutates the same level.</summary>
    public static IReadOnlyList<string> ReadLevels(string contentFolder) =>
        [.. Directory.GetFiles(Path.Combine(contentFolder, kLevelsFolder), "*.xml").Order(StringComparer.Ordinal).Select(File.ReadAllText)];
}
