using System.Runtime.CompilerServices;
using System.Xml;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>An element's state at one time slot: authored in the level file, a default, or computed for a timeline.</summary>
/// <remarks>
/// A computed state is not a snapshot: the recalculation after a player's action fills the same object again for its
/// slot instead of making a new one, so a reader that holds one across a recalculation sees the new values (and a death
/// zone's caught list refilled). Readers take states from the current timeline's slots when they pose, and keep none.
/// </remarks>
public abstract class AbstractElementState
{
    /// <summary>A default state for a slot.</summary>
    protected AbstractElementState(Timeslot timeslot)
    {
        isStatic = true;
        slot = timeslot;
        timeSlot = timeslot.slot;
    }

    /// <summary>An authored state read from a <c>state</c> node of the level file.</summary>
    protected AbstractElementState(AbstractElement element, XmlNode node)
    {
        isStatic = true;
        this.element = element;
        timeSlot = StateXml.ReadSlot(element, node);
    }

    /// <summary>A state computed for an element at a slot of a timeline.</summary>
    protected AbstractElementState(AbstractElement element, Timeslot timeslot)
    {
        isStatic = false;
        slot = timeslot;
        this.element = element;
        timeSlot = timeslot.slot;
    }

    public bool isStatic { get; }
    public int timeSlot { get; private set; }
    public Timeslot? slot { get; }
    public AbstractElement? element { get; private set; }

    /// <summary>The properties of this state class by name, as the editor and the level writer use them.</summary>
    public abstract StatePropertySet propertySet { get; }

    /// <summary>A copy of the state's own values for another slot.</summary>
    public abstract AbstractElementState Clone(Timeslot timeslot);

    public object GetProperty(PropertyVO prop) => Property(prop.name).Get(this);

    public void SetProperty(PropertyVO prop, object value) => Property(prop.name).Set(this, value);

    /// <summary>
    /// Hands a computed state kept in its slot's storage to the element that the next calculation fills it for:
    /// the same place in the chain may belong to a new character copy after a recalculation.
    /// </summary>
    internal void Rebind(AbstractElement computedFor)
    {
        // Most kept states are filled for the same element again; an unchanged reference is not stored again.
        if (!ReferenceEquals(element, computedFor))
            element = computedFor;
        timeSlot = slot!.slot;
    }

    public static int CompareStateSlots(AbstractElementState s1, AbstractElementState s2) => s1.timeSlot.CompareTo(s2.timeSlot);

    // States are compared by value where a kind says so, but hashed by identity, so equal states may hash differently.
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    private StateProperty Property(string name) =>
        propertySet.Find(name) ?? throw new ArgumentException($"{GetType().Name} has no property '{name}'", nameof(name));
}
