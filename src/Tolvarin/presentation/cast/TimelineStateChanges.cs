namespace Tolvarin.Game.Display.Elements;

/// <summary>Walks a timeline's slots from 0 and hands over each slot's state of an element with the slot before's (slot 0 with itself).</summary>
/// <remarks>Slots where the element has no state of the kind are skipped, as are the pairs they break.</remarks>
public static class TimelineStateChanges
{
    public static void ForEach<T>(Timeline timeline, AbstractElement? element, Action<int, T, T> visit)
        where T : AbstractElementState
    {
        ArgumentNullException.ThrowIfNull(timeline);
        ArgumentNullException.ThrowIfNull(visit);
        if (element is null)
        {
            return;
        }

        for (var k = 0; k < timeline.Count; k++)
        {
            var slot = timeline.GetSlotAt(k);
            var before = k == 0 ? slot : timeline.GetSlotAt(k - 1);
            if (slot?.GetStateForElement(element) is T state && before?.GetStateForElement(element) is T previous)
            {
                visit(k, previous, state);
            }
        }
    }
}
