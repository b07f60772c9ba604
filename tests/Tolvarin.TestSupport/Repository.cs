namespace Tolvarin.TestSupport;

/// <summary>The repository the tests run in, found by walking up from the test's output folder to the solution.</summary>
public static class Repository
{
    private const string kSolution = "Tolvarin.sln";

    /// <summary>The repository's root folder, which holds the solution.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The content folder the game ships.</summary>
    public static string Content { get; } = Path.Combine(Root, "content");

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, kSolution)) && Directory.Exists(Path.Combine(folder.FullName, "content")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No {kSolution} with a content folder above {AppContext.BaseDirectory}");
    }
}
