namespace Tolvarin.Game;

/// <summary>
/// A state kind that a time slot keeps in its storage and fills again on every recalculation, so a recalculation
/// after the first makes no states.
/// </summary>
internal interface IComputedState<TSelf> where TSelf : AbstractElementState
{
    /// <summary>A blank computed state of the element at the slot, filled by the kind's rules right after.</summary>
    static abstract TSelf CreateComputed(AbstractElement element, Timeslot timeslot);
}
