namespace Tolvarin.Game;

/// <summary>
/// One value per element of a timeline, found by the index the element holds in its chain of timelines: the
/// calculation reads and writes states and moves many times per element and slot, so a lookup is an array access.
/// </summary>
internal sealed class ElementSlotTable<T> where T : class
{
    // Pairs in a struct array: storing one needs no array type check, and the owner guards against stale indexes.
    private readonly Entry[] _entries = new Entry[Timeline.kMaxElements];
    private int _used;

    public T? Get(AbstractElement element)
    {
        var index = element.stateIndex;
        if ((uint)index >= (uint)_entries.Length)
            return null;
        ref readonly var entry = ref _entries[index];
        return entry.owner == element ? entry.value : null;
    }

    public void Set(AbstractElement element, T value)
    {
        var index = element.stateIndex;
        if ((uint)index >= (uint)_entries.Length)
            throw new InvalidOperationException($"Element {element.id} is not part of a timeline");
        _entries[index] = new Entry(element, value);
        _used = Math.Max(_used, index + 1);
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _used);
        _used = 0;
    }

    private readonly record struct Entry(AbstractElement? owner, T? value);
}
