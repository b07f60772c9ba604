/*
 * Stores the group an exit belongs to and whether a character has reached it in this slot. The
 * group can come from the XML node or from Assign; arrival is set by Assign, directly or through
 * the public constructor, and Clone carries it over. Two states are equal when both values match,
 * whatever their exit or slot.
 */
using System.Xml;

namespace Tolvarin.Game.States;

/// <summary>An exit at one slot: its group and whether a character of that group has reached it.</summary>
public sealed class ExitState : AbstractElementState, IComputedState<ExitState>
{
    public const string kGroupTag = "group";

    /// <summary>
    /// CharacterAtExit is not listed, so code working through propertySet reaches the group alone.
    /// </summary>
    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<ExitState, CharacterGroup>(kGroupTag, s => s.group, (s, v) => s.group = v));

    public ExitState(Timeslot timeslot) : base(timeslot)
    {
    }

    public ExitState(AbstractElement zone, CharacterGroup group, bool hasCharacter, Timeslot timeslot) : base(zone, timeslot) =>
        Assign(group, hasCharacter);

    private ExitState(AbstractElement zone, Timeslot timeslot) : base(zone, timeslot)
    {
    }

    /// <summary>
    /// No tag means Blue, while a tag whose text does not parse as a group throws. CharacterAtExit
    /// is not read and stays false.
    /// </summary>
    public ExitState(AbstractElement zone, XmlNode node) : base(zone, node) =>
        group = StateXml.ReadEnum<CharacterGroup>(zone, node, kGroupTag) ?? CharacterGroup.Blue;

    public bool CharacterAtExit { get; private set; }
    public CharacterGroup group { get; set; } = CharacterGroup.Blue;

    public override StatePropertySet propertySet => kProperties;

    static ExitState IComputedState<ExitState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state with the exit's group and whether a character of it has arrived.</summary>
    internal ExitState Assign(CharacterGroup exitGroup, bool hasCharacter)
    {
        group = exitGroup;
        CharacterAtExit = hasCharacter;
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) => new ExitState(timeslot) { group = group, CharacterAtExit = CharacterAtExit };

    public override bool Equals(object? obj) =>
        obj is ExitState other ? other.group == group && other.CharacterAtExit == CharacterAtExit : ReferenceEquals(this, obj);

    public override int GetHashCode() => base.GetHashCode();
}
