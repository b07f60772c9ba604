namespace Tolvarin.Desktop.Tests;

/// <summary>
/// A scratch folder for one test and the environment a host run reads (the data home, the display), put back
/// afterwards. The host reads them from the process's environment, so these tests never run side by side.
/// </summary>
public sealed class HostFolders : IDisposable
{
    public const string kCollection = "host environment";

    private readonly Dictionary<string, string?> _saved = [];

    public HostFolders()
    {
        Root = Directory.CreateTempSubdirectory("tolvarin-host-").FullName;
    }

    public string Root { get; }

    /// <summary>Sets an environment variable for the rest of the test.</summary>
    public void Set(string name, string? value)
    {
        _saved.TryAdd(name, Environment.GetEnvironmentVariable(name));
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose()
    {
        foreach (var (name, value) in _saved)
            Environment.SetEnvironmentVariable(name, value);
        Directory.Delete(Root, recursive: true);
    }
}
