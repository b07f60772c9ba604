/*
 * Pairs a state type with its property set and two delegates, one building a default state for a
 * time slot and the other reading an authored state from a level's XML node. ElementClassRegistry
 * creates the instances through Of and files them by name, and ElementVO.Resolve checks a record's
 * properties against the set.
 */
using System.Xml;

namespace Tolvarin.Game;

/// <summary>One of the game's state classes, as a catalogue record names it: its two authored forms and its properties.</summary>
public sealed class StateClass
{
    private readonly Func<Timeslot, AbstractElementState> _createDefault;
    private readonly Func<AbstractElement, XmlNode, AbstractElementState> _createAuthored;

    private StateClass(Type type, StatePropertySet properties, Func<Timeslot, AbstractElementState> createDefault,
        Func<AbstractElement, XmlNode, AbstractElementState> createAuthored)
    {
        this.type = type;
        this.properties = properties;
        _createDefault = createDefault;
        _createAuthored = createAuthored;
    }

    public string name => type.Name;
    public Type type { get; }
    public StatePropertySet properties { get; }

    /// <summary>
    /// Delegate covariance lets functions returning TState be stored as returning
    /// AbstractElementState, so no wrapper is needed.
    /// </summary>
    public static StateClass Of<TState>(StatePropertySet properties, Func<Timeslot, TState> createDefault,
        Func<AbstractElement, XmlNode, TState> createAuthored)
        where TState : AbstractElementState =>
        new(typeof(TState), properties, createDefault, createAuthored);

    public AbstractElementState CreateDefault(Timeslot slot) => _createDefault(slot);

    public AbstractElementState CreateAuthored(AbstractElement element, XmlNode node) => _createAuthored(element, node);
}
