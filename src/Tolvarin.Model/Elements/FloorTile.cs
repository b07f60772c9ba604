using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>
/// One cell of the floor, with its join flags and the neighbours they link. A step from A to B needs A linked to
/// B and B linked back to A; the element standing on B (a door, a collapsing tile) may still refuse entry.
/// </summary>
public sealed class FloorTile : AbstractElement
{
    private const int kDirections = 4;

    public FloorTile() : base(true, GameDefs.kOrderStatic)
    {
    }

    public FloorTile(int x, int z, int c0, int c1, int c2, int c3) : this()
    {
        SetPosition(x, z);
        connections[(int)Direction.Up] = c0 == 1;
        connections[(int)Direction.Forward] = c1 == 1;
        connections[(int)Direction.Down] = c2 == 1;
        connections[(int)Direction.Back] = c3 == 1;
    }

    public FloorTile(ElementVO vo) : base(vo)
    {
    }

    /// <summary>The join flags as authored, indexed by direction.</summary>
    public bool[] connections { get; } = new bool[kDirections];

    /// <summary>The linked neighbour in each direction, indexed by direction.</summary>
    public FloorTile?[] neighbours { get; } = new FloorTile?[kDirections];

    /// <summary>The element standing on the tile: the last one in element order that starts on it.</summary>
    public AbstractElement? element { get; set; }

    protected internal override AbstractElementState? GetStateAt(Timeline timeline, Timeslot timeSlot) => null;

    public void SetPosition(int x, int z)
    {
        startX = x;
        startZ = z;
    }

    public bool HasConnectionAt(Direction connection) => connections[(int)connection];

    public FloorTile? GetNeighbourAt(Direction connection) => IsGridDirection(connection) ? neighbours[(int)connection] : null;

    public bool HasNeighbourAt(Direction connection) => GetNeighbourAt(connection) != null;

    public void SetNeighbourAt(Direction connection, FloorTile? tile)
    {
        if (IsGridDirection(connection))
            neighbours[(int)connection] = tile;
    }

    /// <summary>Whether something moving in direction <paramref name="from"/> may enter this tile in the slot.</summary>
    public bool CanMoveTo(Direction from, Timeslot slot)
    {
        if (!HasNeighbourAt(GameDefs.GetOppositeDirection(from)))
            return false;
        return element switch
        {
            null => true,
            DoorElement door => slot.GetStateForElement(door) is DoorState { open: true },
            CollapsingTileElement tile => slot.GetStateForElement(tile) is CollapsingTileState { touchCount: < 2 },
            _ => true,
        };
    }

    public bool CanMoveFrom(Direction from, Timeslot slot) => true;

    /// <summary>Links each flagged direction to the tile of the list at the next cell, or to none.</summary>
    public void LinkNeighbours(Func<int, int, FloorTile?> floorAt)
    {
        foreach (var direction in kLinkOrder)
        {
            if (!HasConnectionAt(direction))
                continue;
            var (dx, dz) = GameDefs.GetStep(direction);
            SetNeighbourAt(direction, floorAt(startX + dx, startZ + dz));
        }
    }

    public override bool Equals(object? obj) => obj is FloorTile other && other.startX == startX && other.startZ == startZ;

    public override int GetHashCode() => startX.GetHashCode() + startZ.GetHashCode();

    private static readonly Direction[] kLinkOrder = [Direction.Up, Direction.Down, Direction.Forward, Direction.Back];

    private static bool IsGridDirection(Direction direction) => direction is >= Direction.Up and <= Direction.Back;
}
