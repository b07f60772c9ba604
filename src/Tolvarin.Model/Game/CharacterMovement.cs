using Tolvarin.Game.Elements;

namespace Tolvarin.Game;

/// <summary>A character's move in one slot: planned on its own, then settled against the other characters' moves.</summary>
/// <remarks>
/// Like a computed state, a move is not a snapshot: the slot keeps it and every recalculation plans and settles the
/// same object again, so one read from <see cref="Timeslot.GetMovementForCharacter"/> holds only until the next.
/// </remarks>
public sealed class CharacterMovement
{
    internal CharacterMovement()
    {
    }

    /// <summary>Fills the move planned for a slot; a slot's storage fills the same move again on every recalculation.</summary>
    internal CharacterMovement Plan(int x, int z, int cx, int cz, Direction direction, Direction facing, bool locked, bool canBlock)
    {
        this.x = x;
        this.z = z;
        this.cx = cx;
        this.cz = cz;
        this.direction = direction;
        this.facing = facing;
        this.locked = locked;
        this.canBlock = canBlock;
        halfTurnDirection = Direction.NotSet;
        return this;
    }

    /// <summary>The target cell, where the character stands at the end of the slot.</summary>
    public int x { get; private set; }
    public int z { get; private set; }

    /// <summary>The current cell, where it stood in the slot before.</summary>
    public int cx { get; private set; }
    public int cz { get; private set; }

    public Direction direction { get; private set; }
    public Direction facing { get; private set; }

    /// <summary>NotSet unless the character bounced; then the direction of the contested cell.</summary>
    public Direction halfTurnDirection { get; private set; }

    /// <summary>The resolution may not change the move, and the current cell counts as held.</summary>
    public bool locked { get; private set; }

    /// <summary>The character takes part in the boxed-in test.</summary>
    public bool canBlock { get; private set; }

    /// <summary>Bounces off cell (tx, tz): stays, faces back, and remembers where the half step goes.</summary>
    public void HalfTurn(int tx, int tz)
    {
        if (tx == cx && tz == cz)
            return;
        if (cx < tx)
            halfTurnDirection = Direction.Forward;
        else if (cx > tx)
            halfTurnDirection = Direction.Back;
        else if (cz < tz)
            halfTurnDirection = Direction.Up;
        else
            halfTurnDirection = Direction.Down;
        x = cx;
        z = cz;
        direction = facing = GameDefs.GetOppositeDirection(halfTurnDirection);
    }

    public void SetDirection(Direction d, FloorTile next)
    {
        direction = facing = d;
        x = next.startX;
        z = next.startZ;
    }
}
