using System.Xml;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>
/// A creature that roams the floor like a character but never finishes; a character that ends its move in the
/// stalker's cell or meets it head-on dies. Its moves are its own: the characters' resolution does not touch them.
/// </summary>
public sealed class StalkerElement : AbstractMovingElement
{
    private const float kGrabbed = 0.3f;

    private Direction _startFacing;

    public StalkerElement() : base(false, GameDefs.kOrderStalker)
    {
    }

    public StalkerElement(ElementVO vo) : base(vo)
    {
    }

    public override void Decode(ElementVO vo, XmlNode node)
    {
        base.Decode(vo, node);
        _startFacing = StartState<StalkerState>().facing;
    }

    /// <summary>The stalker's move in the slot; final, as no other mover changes it. The slot's kept move, planned again on every call.</summary>
    internal CharacterMovement GetMovement(Timeline timeline, Timeslot timeSlot)
    {
        if (timeSlot.prev == null)
        {
            var startTile = engine!.GetFloorAt(startX, startZ);
            var d = _startFacing;
            if (startTile != null)
                GetNextDirection(_startFacing, startTile, timeline, timeSlot, out d);
            return timeSlot.ReuseMovement(this).Plan(startX, startZ, startX, startZ, d, d, false, false);
        }
        var last = PreviousState<StalkerState>(timeSlot);
        var tile = engine!.GetFloorAt(last.x, last.z);
        if (tile == null || last.IsDead)
            return timeSlot.ReuseMovement(this).Plan(last.x, last.z, last.x, last.z, last.direction, last.facing, false, false);
        var direction = last.direction;
        if (tile.element is DirectionElement pad && timeSlot.prev.GetStateForElement(pad) is DirectionState padState)
            direction = padState.direction;
        if (GetNextDirection(direction, tile, timeline, timeSlot, out var next))
        {
            var target = tile.GetNeighbourAt(next)!;
            return timeSlot.ReuseMovement(this).Plan(target.startX, target.startZ, last.x, last.z, next, next, false, false);
        }
        return timeSlot.ReuseMovement(this).Plan(last.x, last.z, last.x, last.z, direction, direction, false, false);
    }

    protected internal override StalkerState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        var move = GetMovement(timeline, timeSlot);
        if (timeSlot.prev == null)
            return timeSlot.ReuseState<StalkerState>(this).Assign(move.x, move.z, move.direction, move.facing, false, null, -1);
        var last = PreviousState<StalkerState>(timeSlot);
        if (last.IsDead || engine!.GetFloorAt(move.x, move.z) is not { } target)
            return timeSlot.ReuseState<StalkerState>(this).Assign(last.x, last.z, last.direction, last.facing, last.IsDead, last.killedBy, last.killedSlot);
        var t = timeSlot.slot;
        return target.element switch
        {
            DeathZoneElement zone when timeSlot.GetStateForElement(zone) is DeathZoneState { enabled: true } =>
                timeSlot.ReuseState<StalkerState>(this).Assign(move.x, move.z, move.direction, move.facing, true, zone, t + kGrabbed),
            CollapsingTileElement tile when timeSlot.GetStateForElement(tile) is CollapsingTileState { touchCount: >= 1 } =>
                timeSlot.ReuseState<StalkerState>(this).Assign(move.x, move.z, move.direction, move.facing, true, tile, t),
            DeathZoneElement or CollapsingTileElement =>
                timeSlot.ReuseState<StalkerState>(this).Assign(move.x, move.z, move.direction, move.facing, false, null, -1),
            _ => timeSlot.ReuseState<StalkerState>(this).Assign(move.x, move.z, move.direction, move.facing, false, last.killedBy, last.killedSlot),
        };
    }

    /// <summary>
    /// The first stalker of the timeline in cell (x, z) at the slot; with a facing, only one that faces the
    /// opposite way, which is how a character finds one that came at it head-on.
    /// </summary>
    public static StalkerElement? FindStalkerAt(int x, int z, Timeline timeline, Timeslot slot, Direction facing)
    {
        if (timeline.stalkersCount == 0)
            return null;
        for (var i = 0; i < timeline.elementsCount; i++)
        {
            if (timeline.elements[i] is not StalkerElement stalker || slot.GetStateForElement(stalker) is not StalkerState state)
                continue;
            if (state.IsAt(x, z) && (facing == Direction.NotSet || state.facing == GameDefs.GetOppositeDirection(facing)))
                return stalker;
        }
        return null;
    }
}
