using Engine.Linux.Text;

namespace Tolvarin.Desktop;

/// <summary>Finds the game's content folder: the one asked for, else "content" beside the program or in a folder above it (the repository root when run from a build).</summary>
public static class ContentFolder
{
    private const string kFolderName = "content";

    /// <exception cref="StartupException">No content folder is found, or the one asked for does not exist or is no folder.</exception>
    public static string Find(string? requested)
    {
        if (requested is not null)
        {
            return Directory.Exists(requested) ? Path.GetFullPath(requested)
                : Path.Exists(requested) ? throw new StartupException($"the content folder {requested} is a file, not a folder")
                : throw new StartupException($"the content folder {requested} does not exist");
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, kFolderName);
            if (File.Exists(Path.Combine(candidate, SkiaGlyphRasteriser.kFontFile)))
            {
                return candidate;
            }
        }

        throw new StartupException($"cannot find the game's content folder beside {AppContext.BaseDirectory} or above it; pass --content <folder>");
    }
}
