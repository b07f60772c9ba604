/*
 * Keeps one character's values for one slot, adding exit, jump, spawn, bounce and group to the
 * movement and death values it inherits. An authored state reads its heading and group from XML; a
 * computed one is created blank through CreateComputed and filled by Assign, which the public
 * constructor with all the values also uses. Clone copies a state to another timeslot, and Equals
 * compares values rather than identity.
 */
using System.Xml;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.States;

/// <summary>A character at one slot: its cell and heading, and whether it is alive, at its exit, jumped away or yet to arrive.</summary>
public sealed class CharacterState : AbstractMovingElementState, IComputedState<CharacterState>
{
    public const string kDirectionTag = "direction";
    public const string kGroupTag = "group";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<CharacterState, Direction>(kDirectionTag, s => s.direction, (s, v) => s.SetHeading(v)),
        StateProperty.Of<CharacterState, CharacterGroup>(kGroupTag, s => s.group, (s, v) => s.group = v));

    public CharacterState(Timeslot timeslot) : base(timeslot)
    {
        direction = facing = Direction.Forward;
        HasSpawned = true;
    }

    public CharacterState(CharacterElement character, int x, int z, Direction direction, Direction facing, Direction halfTurnDirection,
        bool IsDead, bool IsAtExit, bool HasSpawned, bool HasJumped, AbstractElement? killedBy, float killedSlot, Timeslot timeslot)
        : base(character, timeslot) =>
        Assign(x, z, direction, facing, halfTurnDirection, IsDead, IsAtExit, HasSpawned, HasJumped, killedBy, killedSlot);

    /// <summary>
    /// Leaves HasSpawned false, unlike the timeslot and XML constructors, so a computed character
    /// counts as not yet spawned until Assign says otherwise.
    /// </summary>
    private CharacterState(AbstractElement character, Timeslot timeslot) : base(character, timeslot)
    {
    }

    public CharacterState(CharacterElement character, XmlNode node) : base(character, node)
    {
        // Facing starts equal to direction. A missing or unreadable direction throws, whereas a
        // missing group becomes Blue; a group that is present but unreadable still throws.
        direction = facing = StateXml.RequireEnum<Direction>(character, node, kDirectionTag);
        group = StateXml.ReadEnum<CharacterGroup>(character, node, kGroupTag) ?? CharacterGroup.Blue;
        HasSpawned = true;
    }

    /// <summary>NotSet, or in a slot where the character bounced, the direction of the cell it bounced off.</summary>
    public Direction halfTurnDirection { get; private set; } = Direction.NotSet;

    /// <summary>Authored states only; the colour of a character is its element's group.</summary>
    public CharacterGroup group { get; set; } = CharacterGroup.Blue;

    public bool IsAtExit { get; private set; }
    public bool HasJumped { get; private set; }
    public bool HasSpawned { get; private set; }

    public override StatePropertySet propertySet => kProperties;

    static CharacterState IComputedState<CharacterState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state with the character's values at its slot.</summary>
    internal CharacterState Assign(int x, int z, Direction direction, Direction facing, Direction halfTurnDirection, bool IsDead, bool IsAtExit,
        bool HasSpawned, bool HasJumped, AbstractElement? killedBy, float killedSlot)
    {
        // Every parameter is written, false and null included, so none of these values survives
        // from an earlier fill of the same state; group is not among them. The this prefix
        // matters, as the parameters hide the properties of the same names.
        this.x = x;
        this.z = z;
        this.direction = direction;
        this.facing = facing;
        this.halfTurnDirection = halfTurnDirection;
        this.IsDead = IsDead;
        this.IsAtExit = IsAtExit;
        this.HasSpawned = HasSpawned;
        this.HasJumped = HasJumped;
        this.killedBy = killedBy;
        this.killedSlot = killedSlot;
        return this;
    }

    /// <summary>
    /// The initializer covers what this class declares, and CopyMoveInto is handed the result for
    /// the inherited movement values. A property added to this class must join the initializer or
    /// the copy loses it.
    /// </summary>
    public override AbstractElementState Clone(Timeslot timeslot) => CopyMoveInto(new CharacterState(timeslot)
    {
        IsAtExit = IsAtExit,
        HasJumped = HasJumped,
        HasSpawned = HasSpawned,
        group = group,
        halfTurnDirection = halfTurnDirection,
    });

    /// <summary>
    /// halfTurnDirection is not tested here, although Clone copies it.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is CharacterState other && SameMove(other) && other.IsAtExit == IsAtExit && other.HasJumped == HasJumped
        && other.HasSpawned == HasSpawned && other.group == group;

    public override int GetHashCode() => base.GetHashCode();
}
