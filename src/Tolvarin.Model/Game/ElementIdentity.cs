namespace Tolvarin.Game;

/// <summary>
/// Elements as keys by identity, hashed by their id: a slot with actions is asked for every element's state many
/// times a recalculation, and an id is at hand where an identity hash has to be read from the object.
/// </summary>
internal sealed class ElementIdentity : IEqualityComparer<AbstractElement>
{
    public static readonly ElementIdentity instance = new();

    public bool Equals(AbstractElement? x, AbstractElement? y) => ReferenceEquals(x, y);

    public int GetHashCode(AbstractElement element) => element.id;
}
