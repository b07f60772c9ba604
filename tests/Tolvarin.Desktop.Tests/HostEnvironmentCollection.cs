namespace Tolvarin.Desktop.Tests;

/// <summary>Tests that change the process's environment run one at a time.</summary>
[CollectionDefinition(HostFolders.kCollection, DisableParallelization = true)]
public sealed class HostEnvironmentCollection
{
}
