/*
 * Keeps the stalker's cell, heading and death for one slot, all in inherited properties. Authored
 * states read the heading from XML; computed ones are created blank by CreateComputed and must
 * then be filled by Assign, which the public constructor with all the values calls itself. Clone
 * and Equals add only the type check and the new object, leaving the values to the inherited
 * CopyMoveInto and SameMove.
 */
using System.Xml;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.States;

/// <summary>The stalker at one slot: its cell, heading, and whether and how it died.</summary>
public sealed class StalkerState : AbstractMovingElementState, IComputedState<StalkerState>
{
    public const string kDirectionTag = "direction";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<StalkerState, Direction>(kDirectionTag, s => s.direction, (s, v) => s.SetHeading(v)));

    public StalkerState(Timeslot slot) : base(slot) => direction = facing = Direction.Forward;

    public StalkerState(StalkerElement element, int x, int z, Direction direction, Direction facing, bool isDead, AbstractElement? killedBy,
        float killedSlot, Timeslot timeslot) : base(element, timeslot) =>
        Assign(x, z, direction, facing, isDead, killedBy, killedSlot);

    private StalkerState(AbstractElement element, Timeslot timeslot) : base(element, timeslot)
    {
    }

    /// <summary>
    /// A stalker has no default heading: a missing or unreadable direction throws. The same value
    /// goes to facing, so it starts out looking the way it heads.
    /// </summary>
    public StalkerState(StalkerElement element, XmlNode node) : base(element, node) =>
        direction = facing = StateXml.RequireEnum<Direction>(element, node, kDirectionTag);

    public override StatePropertySet propertySet => kProperties;

    static StalkerState IComputedState<StalkerState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state with the stalker's values at its slot.</summary>
    internal StalkerState Assign(int x, int z, Direction direction, Direction facing, bool isDead, AbstractElement? killedBy, float killedSlot)
    {
        // Overwrites all of these values, so a state that is filled again keeps neither an old
        // killer nor an old death slot.
        this.x = x;
        this.z = z;
        this.direction = direction;
        this.facing = facing;
        IsDead = isDead;
        this.killedBy = killedBy;
        this.killedSlot = killedSlot;
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) => CopyMoveInto(new StalkerState(timeslot));

    public override bool Equals(object? obj) => obj is StalkerState other && SameMove(other);

    public override int GetHashCode() => base.GetHashCode();
}
