using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>An element that walks the floor: characters and stalkers.</summary>
public abstract class AbstractMovingElement : AbstractElement
{
    protected AbstractMovingElement(ElementVO vo) : base(vo)
    {
    }

    protected AbstractMovingElement(bool isStatic, int sortOrder) : base(isStatic, sortOrder)
    {
    }

    /// <summary>
    /// The direction taken from <paramref name="tile"/>: straight on, else turn 2, else turn 1, else back.
    /// False when none can be walked; <paramref name="nextDirection"/> is then <paramref name="currentDirection"/>.
    /// </summary>
    public bool GetNextDirection(Direction currentDirection, FloorTile tile, Timeline timeline, Timeslot timeSlot, out Direction nextDirection)
    {
        nextDirection = currentDirection;
        Span<Direction> tries =
        [
            currentDirection,
            GameDefs.GetTurnDirection2(currentDirection),
            GameDefs.GetTurnDirection1(currentDirection),
            GameDefs.GetOppositeDirection(currentDirection),
        ];
        foreach (var direction in tries)
        {
            if (CanMoveInDirection(tile, direction, timeSlot, timeline))
            {
                nextDirection = direction;
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a step from <paramref name="current"/> is possible; characters standing at exits block it, others do not.</summary>
    public bool CanMoveInDirection(FloorTile current, Direction direction, Timeslot slot, Timeline timeline)
    {
        var next = current.GetNeighbourAt(direction);
        if (next == null)
            return false;
        // Only a character that stands on an exit can be at one, so other cells need no look at the characters.
        for (var i = 0; next.element is ExitElement && i < timeline.charactersCount; i++)
        {
            var character = timeline.characters[i];
            if (character == this)
                continue;
            var state = slot.GetStateForElement(character) as CharacterState ?? slot.prev?.GetStateForElement(character) as CharacterState;
            if (state is { IsAtExit: true } && state.IsAt(next.startX, next.startZ))
                return false;
        }
        return next.CanMoveTo(direction, slot);
    }
}
