using System.Globalization;
using System.Xml;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>
/// An astronaut that walks on its own, one cell per slot, until it reaches an exit of its group, dies, or jumps
/// through a teleport entrance; a jump brings a copy of it into the next timeline, arriving at the teleport exit.
/// </summary>
public sealed class CharacterElement : AbstractMovingElement
{
    private const string kCopySuffix = "_0";
    private const float kCaughtOnArrival = 0.95f;
    private const float kCaughtHeadOn = 0.4f;
    private const float kGrabbed = 0.3f;

    private int _spawnSlot;
    private Direction _startFacing;

    public CharacterElement() : base(false, GameDefs.kOrderCharacter)
    {
    }

    public CharacterElement(ElementVO vo) : base(vo)
    {
    }

    /// <summary>A copy made for a time jump: it waits at the teleport exit until the jump's target slot, then walks from there.</summary>
    public CharacterElement(int id, TimeJump jump) : base(false, GameDefs.kOrderCharacter)
    {
        var jumper = jump.character;
        this.id = id;
        this.jump = jump;
        parent = jumper;
        startX = jump.to.startX;
        startZ = jump.to.startZ;
        vo = jumper.vo;
        staticStates = jumper.staticStates;
        group = jumper.group;
        characterID = jumper.engine!.copyNames.Of(jumper.characterID, kCopySuffix);
        _spawnSlot = jump.jumpSlot;
        _startFacing = PreviousFacing(jumper, jump.slot);
        Setup(jumper.engine!);
    }

    /// <summary>The jump that made this copy; null for a character of the level.</summary>
    public TimeJump? jump { get; }
    public CharacterGroup group { get; private set; }

    /// <summary>The character whose jump made this copy; null for a character of the level.</summary>
    public CharacterElement? parent { get; }

    /// <summary>A name that stays the same for the same character across recalculations: the id, then "_0" per generation of copy.</summary>
    public string characterID { get; private set; } = "";

    public override void Decode(ElementVO vo, XmlNode node)
    {
        base.Decode(vo, node);
        var start = StartState<CharacterState>();
        group = start.group;
        _startFacing = start.facing;
        characterID = id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The move the character plans for the slot, before the resolution settles it against the others: the slot's
    /// kept move, planned again, so a second call replaces what the first returned.
    /// </summary>
    internal CharacterMovement GetMovement(Timeline timeline, Timeslot timeSlot)
    {
        if (timeSlot.slot <= _spawnSlot)
        {
            var startTile = engine!.GetFloorAt(startX, startZ);
            var d = _startFacing;
            if (startTile != null)
                GetNextDirection(_startFacing, startTile, timeline, timeSlot, out d);
            return timeSlot.ReuseMovement(this).Plan(startX, startZ, startX, startZ, d, d, false, false);
        }
        var last = PreviousState<CharacterState>(timeSlot);
        var tile = engine!.GetFloorAt(last.x, last.z);
        var walking = !last.IsDead && !last.IsAtExit && !last.HasJumped && last.HasSpawned;
        if (tile == null || !walking)
            return timeSlot.ReuseMovement(this).Plan(last.x, last.z, last.x, last.z, last.direction, last.facing, false,
                !last.IsDead && !last.HasJumped && last.HasSpawned);
        var direction = last.direction;
        var locked = false;
        if (tile.element is DirectionElement pad && timeSlot.prev!.GetStateForElement(pad) is DirectionState padState)
        {
            direction = padState.direction;
            locked = true;
        }
        if (GetNextDirection(direction, tile, timeline, timeSlot, out var next))
        {
            var target = tile.GetNeighbourAt(next)!;
            return timeSlot.ReuseMovement(this).Plan(target.startX, target.startZ, last.x, last.z, next, next, locked, true);
        }
        return timeSlot.ReuseMovement(this).Plan(last.x, last.z, last.x, last.z, direction, direction, locked, true);
    }

    protected internal override CharacterState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        var move = timeSlot.GetMovementForCharacter(this)
            ?? throw new InvalidOperationException($"Character {id} has no move at slot {timeSlot.slot}");
        var t = timeSlot.slot;
        if (t <= _spawnSlot)
            return StateBeforeSpawn(move, timeline, timeSlot);
        var last = PreviousState<CharacterState>(timeSlot);
        if (last.IsDead || last.IsAtExit || last.HasJumped || !last.HasSpawned || engine!.GetFloorAt(move.x, move.z) is not { } target)
            return timeSlot.ReuseState<CharacterState>(this).Assign(last.x, last.z, last.direction, last.facing, Direction.NotSet, last.IsDead, last.IsAtExit,
                last.HasSpawned, last.HasJumped, last.killedBy, last.killedSlot);

        var fate = new Fate(last.killedBy, last.killedSlot);
        if (StalkerElement.FindStalkerAt(move.x, move.z, timeline, timeSlot, Direction.NotSet) is { } arriving)
            fate.Die(arriving, t + kCaughtOnArrival);
        else if (StalkerElement.FindStalkerAt(last.x, last.z, timeline, timeSlot, move.facing) is { } headOn)
            fate.Die(headOn, t + kCaughtHeadOn);
        else
            fate = MeetTileElement(target.element, timeSlot, fate);
        return timeSlot.ReuseState<CharacterState>(this).Assign(move.x, move.z, move.direction, move.facing, move.halfTurnDirection, fate.dead, fate.atExit,
            last.HasSpawned, fate.jumped, fate.killedBy, fate.killedSlot);
    }

    private CharacterState StateBeforeSpawn(CharacterMovement move, Timeline timeline, Timeslot timeSlot)
    {
        var t = timeSlot.slot;
        var fate = new Fate(null, -1);
        if (t == _spawnSlot && StalkerElement.FindStalkerAt(move.x, move.z, timeline, timeSlot, Direction.NotSet) is { } stalker)
            fate.Die(stalker, t + kCaughtOnArrival);
        return timeSlot.ReuseState<CharacterState>(this).Assign(move.x, move.z, move.direction, move.facing, Direction.NotSet, fate.dead, false, t >= _spawnSlot,
            false, fate.killedBy, fate.killedSlot);
    }

    /// <summary>What the element of the cell the character ends the slot in does to it.</summary>
    private Fate MeetTileElement(AbstractElement? element, Timeslot timeSlot, Fate fate)
    {
        var t = timeSlot.slot;
        switch (element)
        {
            case ExitElement exit when exit.group == group:
                fate.atExit = true;
                break;
            case DeathZoneElement zone:
                if (timeSlot.GetStateForElement(zone) is DeathZoneState { enabled: true })
                    fate.Die(zone, t + kGrabbed);
                else
                    fate.Live();
                break;
            case CollapsingTileElement tile:
                if (timeSlot.GetStateForElement(tile) is CollapsingTileState { touchCount: >= 1 })
                    fate.Die(tile, t);
                else
                    fate.Live();
                break;
            case TeleportInElement entrance when timeSlot.next != null:
                fate.jumped = timeSlot.GetStateForElement(entrance) is not EnabledState { enabled: true };
                break;
        }
        return fate;
    }

    private static Direction PreviousFacing(CharacterElement jumper, Timeslot slot) =>
        slot.GetStateForElement(jumper) is CharacterState state ? state.facing : Direction.Forward;

    /// <summary>How a slot ends for a character that walked: the flags and the killer it is made with.</summary>
    private struct Fate(AbstractElement? killedBy, float killedSlot)
    {
        public bool dead;
        public bool atExit;
        public bool jumped;
        public AbstractElement? killedBy = killedBy;
        public float killedSlot = killedSlot;

        public void Die(AbstractElement killer, float when)
        {
            dead = true;
            killedBy = killer;
            killedSlot = when;
        }

        public void Live()
        {
            killedBy = null;
            killedSlot = -1;
        }
    }
}
