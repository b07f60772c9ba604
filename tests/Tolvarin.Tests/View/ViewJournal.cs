using Engine;

namespace Tolvarin.Tests.View;

/// <summary>What the controller's events and the test views reported, in order.</summary>
public sealed class ViewJournal : Component
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();
}
