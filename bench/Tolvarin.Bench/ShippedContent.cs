namespace Tolvarin.Bench;

/// <summary>The repository's content folder, which every benchmark's world loads from.</summary>
public static class ShippedContent
{
    /// <summary>The first content folder with its data, found upwards from the benchmark's build folder or the working folder.</summary>
    public static string Folder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var content = Path.Combine(folder.FullName, "content");
                if (Directory.Exists(Path.Combine(content, "Data")))
                {
                    return content;
                }
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory + " or the working folder");
    }
}
