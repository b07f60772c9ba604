namespace Tolvarin.Game;

/// <summary>Orders elements by ascending sort order, the order in which a slot is computed.</summary>
public sealed class AbstractElementSort : IComparer<AbstractElement>
{
    public static readonly AbstractElementSort instance = new();

    public int Compare(AbstractElement? x, AbstractElement? y) => x!.sortOrder.CompareTo(y!.sortOrder);
}
