using System.Xml;

namespace Tolvarin.Game;

/// <summary>The state of something that walks: its cell, direction, facing, and whether and how it died.</summary>
public abstract class AbstractMovingElementState : AbstractElementState
{
    protected AbstractMovingElementState(Timeslot timeslot) : base(timeslot)
    {
    }

    protected AbstractMovingElementState(AbstractElement element, XmlNode node) : base(element, node)
    {
    }

    protected AbstractMovingElementState(AbstractElement element, Timeslot timeslot) : base(element, timeslot)
    {
    }

    public int x { get; protected set; }
    public int z { get; protected set; }
    public bool IsDead { get; protected set; }
    public Direction direction { get; protected set; }
    public Direction facing { get; protected set; }
    public AbstractElement? killedBy { get; protected set; }

    /// <summary>The playhead time at which the death shows; −1 while alive.</summary>
    public float killedSlot { get; protected set; }

    public bool IsAt(int cellX, int cellZ) => x == cellX && z == cellZ;

    /// <summary>Whether the other state has the same cell, heading and death; the kill time plays no part.</summary>
    protected bool SameMove(AbstractMovingElementState other) =>
        other.x == x && other.z == z && other.direction == direction && other.facing == facing && other.IsDead == IsDead && other.killedBy == killedBy;

    /// <summary>Copies the cell, heading and death into a clone.</summary>
    protected T CopyMoveInto<T>(T clone) where T : AbstractMovingElementState
    {
        clone.x = x;
        clone.z = z;
        clone.direction = direction;
        clone.facing = facing;
        clone.IsDead = IsDead;
        clone.killedBy = killedBy;
        clone.killedSlot = killedSlot;
        return clone;
    }

    /// <summary>An authored heading: the element starts facing the way it walks.</summary>
    protected void SetHeading(Direction heading) => direction = facing = heading;
}
