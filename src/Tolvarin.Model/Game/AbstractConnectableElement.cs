using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>An element that the level's connections join to others: switches, doors, teleports, death zones.</summary>
public abstract class AbstractConnectableElement : AbstractElement
{
    // Elements made for the editor get empty lists too, so nothing that walks them meets a missing one.
    protected readonly List<AbstractConnectableElement> _incoming = [];
    protected readonly List<AbstractConnectableElement> _outgoing = [];

    protected AbstractConnectableElement(ElementVO vo) : base(vo)
    {
    }

    protected AbstractConnectableElement(bool isStatic, int sortOrder) : base(isStatic, sortOrder)
    {
    }

    public IReadOnlyList<AbstractConnectableElement> incoming => _incoming;
    public IReadOnlyList<AbstractConnectableElement> outgoing => _outgoing;

    public void AddIncoming(AbstractConnectableElement from) => _incoming.Add(from);

    public void AddOutgoing(AbstractConnectableElement to) => _outgoing.Add(to);

    /// <summary>Whether an odd number of the incoming elements are enabled at the slot; two enabled inputs cancel.</summary>
    public bool IsEnabled(Timeslot timeSlot)
    {
        var count = 0;
        foreach (var from in _incoming)
        {
            if (timeSlot.GetStateForElement(from) is EnabledState { enabled: true })
                count++;
        }
        return count % 2 == 1;
    }
}
