namespace Tolvarin.Game;

/// <summary>
/// One value per element of a timeline, found by the index the element holds in its chain of timelines: the
/// calculation reads and writes states and moves many times per element and slot, so a lookup is an array access.
/// </summary>
internal sealed class ElementSlotTable<T> where T : class
{
    private readonly Entry[] _entries = new Entry[Timeline.kMaxElements];

    // An entry counts only when it was set since the last clear: a clear moves the generation on instead of wiping
    // the entries, and a value set again at the same place (a kept state, filled anew) is not written again.
    private int _generation = 1;

    public T? Get(AbstractElement element)
    {
        var index = element.stateIndex;
        if ((uint)index >= (uint)_entries.Length)
            return null;
        ref readonly var entry = ref _entries[index];
        return entry.generation == _generation && entry.owner == element ? entry.value : null;
    }

    public void Set(AbstractElement element, T value)
    {
        var index = element.stateIndex;
        if ((uint)index >= (uint)_entries.Length)
            throw new InvalidOperationException($"Element {element.id} is not part of a timeline");
        ref var entry = ref _entries[index];
        if (!ReferenceEquals(entry.owner, element))
            entry.owner = element;
        if (!ReferenceEquals(entry.value, value))
            entry.value = value;
        entry.generation = _generation;
    }

    /// <summary>
    /// The value kept at the element's place from the last calculation, to be filled again; it stays across clears and
    /// counts as set only once <see cref="Set"/> stores it. Beside the entry, so a fill and its store share a line.
    /// </summary>
    public ref T? Kept(AbstractElement element)
    {
        var index = element.stateIndex;
        if ((uint)index >= (uint)_entries.Length)
            throw new InvalidOperationException($"Element {element.id} is not part of a timeline");
        return ref _entries[index].kept;
    }

    public void Clear()
    {
        if (++_generation != 0)
            return;
        // After four billion clears the generations come round again; wiping once keeps old entries from counting.
        Array.Clear(_entries);
        _generation = 1;
    }

    private struct Entry
    {
        public AbstractElement? owner;
        public T? value;
        public T? kept;
        public int generation;
    }
}
