using System.Xml;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.States;

/// <summary>A direction tile at one slot: the way it points, where its turning cycle starts, its authored start and its lock.</summary>
public sealed class DirectionState : AbstractElementState, IComputedState<DirectionState>
{
    public const string kDirectionTag = "direction";
    public const string kLockedTag = "IsLocked";
    public const string kFirstDirectionTag = "firstDirection";
    public const string kStartDirectionProperty = "startDirection";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<DirectionState, Direction>(kDirectionTag, s => s.direction, (s, v) => s.direction = v),
        StateProperty.Of<DirectionState, bool>(kLockedTag, s => s.IsLocked, (s, v) => s.IsLocked = v),
        StateProperty.Of<DirectionState, Direction>(kFirstDirectionTag, s => s.firstDirection, (s, v) => s.firstDirection = v),
        StateProperty.Of<DirectionState, Direction>(kStartDirectionProperty, s => s.startDirection, (s, v) => s.startDirection = v));

    public DirectionState(Timeslot timeslot) : base(timeslot)
    {
    }

    /// <summary>A computed state or a player's action, carrying the cycle start, authored start and lock of <paramref name="lastState"/>.</summary>
    public DirectionState(DirectionElement pad, Direction direction, DirectionState lastState, bool isLocked, Timeslot timeslot) : base(pad, timeslot) =>
        Assign(direction, lastState, isLocked);

    private DirectionState(AbstractElement pad, Timeslot timeslot) : base(pad, timeslot)
    {
    }

    public DirectionState(DirectionElement pad, XmlNode node) : base(pad, node)
    {
        // A direction that does not read never stops a level loading: the tile points Forward.
        direction = ValueTextOrForward(StateXml.ReadTag(node, kDirectionTag));
        IsLocked = StateXml.ReadBool(pad, node, kLockedTag) ?? false;
        firstDirection = StateXml.ReadEnum<Direction>(pad, node, kFirstDirectionTag) ?? Direction.NotSet;
        startDirection = direction;
    }

    public Direction direction { get; set; } = Direction.Forward;
    public Direction firstDirection { get; set; } = Direction.NotSet;
    public Direction startDirection { get; set; } = Direction.Forward;
    public bool IsLocked { get; set; }

    public override StatePropertySet propertySet => kProperties;

    static DirectionState IComputedState<DirectionState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state, carrying the cycle start and authored start of <paramref name="lastState"/>.</summary>
    internal DirectionState Assign(Direction direction, DirectionState lastState, bool isLocked)
    {
        this.direction = direction;
        IsLocked = isLocked;
        firstDirection = lastState.firstDirection;
        startDirection = lastState.startDirection;
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) => new DirectionState(timeslot)
    {
        direction = direction,
        startDirection = startDirection,
        firstDirection = firstDirection,
        IsLocked = IsLocked,
    };

    public override bool Equals(object? obj) =>
        obj is DirectionState other && other.direction == direction && other.startDirection == startDirection
        && other.firstDirection == firstDirection && other.IsLocked == IsLocked;

    public override int GetHashCode() => base.GetHashCode();

    private static Direction ValueTextOrForward(string? text) =>
        ValueText.TryParseEnum<Direction>(text, out var direction) ? direction : Direction.Forward;
}
