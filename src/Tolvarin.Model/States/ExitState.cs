using System.Xml;

namespace Tolvarin.Game.States;

/// <summary>An exit at one slot: its group and whether a character of that group has reached it.</summary>
public sealed class ExitState : AbstractElementState
{
    public const string kGroupTag = "group";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<ExitState, CharacterGroup>(kGroupTag, s => s.group, (s, v) => s.group = v));

    public ExitState(Timeslot timeslot) : base(timeslot)
    {
    }

    public ExitState(AbstractElement zone, CharacterGroup group, bool hasCharacter, Timeslot timeslot) : base(zone, timeslot)
    {
        this.group = group;
        CharacterAtExit = hasCharacter;
    }

    public ExitState(AbstractElement zone, XmlNode node) : base(zone, node) =>
        group = StateXml.ReadEnum<CharacterGroup>(zone, node, kGroupTag) ?? CharacterGroup.Blue;

    public bool CharacterAtExit { get; private set; }
    public CharacterGroup group { get; set; } = CharacterGroup.Blue;

    public override StatePropertySet propertySet => kProperties;

    public override AbstractElementState Clone(Timeslot timeslot) => new ExitState(timeslot) { group = group, CharacterAtExit = CharacterAtExit };

    public override bool Equals(object? obj) =>
        obj is ExitState other ? other.group == group && other.CharacterAtExit == CharacterAtExit : ReferenceEquals(this, obj);

    public override int GetHashCode() => base.GetHashCode();
}
