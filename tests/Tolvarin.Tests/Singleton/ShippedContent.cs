/*
 * Walks up from the test output folder to the first folder holding both Tolvarin.sln and a content
 * directory. The search runs once, in the static initialiser, so a failure reaches callers wrapped
 * in a TypeInitializationException.
 */
namespace Tolvarin.Tests.Singleton;

/// <summary>The repository's content folder, found from the test's output folder upwards.</summary>
public static class ShippedContent
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(folder.FullName, "Tolvarin.sln")) && Directory.Exists(content))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
