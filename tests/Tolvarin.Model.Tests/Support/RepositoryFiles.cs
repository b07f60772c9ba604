namespace Tolvarin.Model.Tests.Support;

/// <summary>Files of the repository the tests run in, found by walking up to the solution.</summary>
public static class RepositoryFiles
{
    private const string kSolution = "Tolvarin.sln";

    public static string PathOf(string relative)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, kSolution)))
                return Path.Combine(folder.FullName, relative);
        }
        throw new FileNotFoundException($"No {kSolution} above {AppContext.BaseDirectory}");
    }
}
