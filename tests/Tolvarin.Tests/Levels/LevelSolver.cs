using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Tests.Levels;

/// <summary>
/// Searches a loaded level for the smallest set of direction-tile actions after which the last timeline is complete
/// without paradox. Every set of up to the given size is covered, in slot order, with two prunings that lose no
/// solution: a turn that repeats the tile's direction of the slot before changes nothing, and a turn matters only at
/// a slot where a walker stands on the tile, because the tile's direction is read by nothing else.
/// </summary>
/// <remarks>
/// Where a walker stands in the base timeline at slot s depends only on the actions before s, so searching in slot
/// order knows it exactly. Later timelines hold copies that wait at their teleport exits from the first slot and arrive
/// from the future, and may knock the level's own characters off their base course, so in a level with teleporters
/// every slot after the first counts. Without teleporters the base timeline is the only one, and a branch ends as soon
/// as a character that is dead, or too far from every exit of its colour to walk there in the slots left, shows that
/// no later action can help.
/// </remarks>
internal sealed class LevelSolver
{
    private readonly GameEngine _engine;
    private readonly Pad[] _pads;
    private readonly StalkerElement[] _stalkers;
    private readonly int _lastUsefulSlot;
    private readonly int _everySlotFrom;
    private readonly Dictionary<CharacterGroup, Dictionary<(int x, int z), int>>? _stepsToExit;
    private readonly List<Candidate> _chosen = [];

    public LevelSolver(GameEngine engine)
    {
        _engine = engine;
        _pads = [.. engine.GetElements<DirectionElement>().Where(pad => !pad.IsLocked).Select(pad => new Pad(pad, engine))];
        _stalkers = engine.GetElements<StalkerElement>();
        // A turn at the last slot is read by no later move.
        _lastUsefulSlot = engine.timeSlots - 2;
        var hasTimeTravel = engine.GetElements<TeleportInElement>().Any(entrance => entrance.destination != null);
        // At slot 0 every timeline still stands as the level starts; copies can make a difference from slot 1 on.
        _everySlotFrom = hasTimeTravel ? 1 : int.MaxValue;
        if (!hasTimeTravel)
            _stepsToExit = engine.GetElements<ExitElement>().GroupBy(exit => exit.group).ToDictionary(g => g.Key, g => StepsFrom(engine, g));
    }

    public bool IsSolved => _engine.currentTimeline is { IsComplete: true, HasParadox: false, next: null };

    /// <summary>A smallest solving set of at most <paramref name="maxActions"/> actions, or null when there is none.</summary>
    public IReadOnlyList<LevelAction>? FindSmallest(int maxActions)
    {
        for (var size = 0; size <= maxActions; size++)
        {
            _engine.ResetActions(calculateTimeline: true);
            _chosen.Clear();
            if (Search(size, 0, 0))
                return [.. _chosen.Select(ToAction)];
        }
        _engine.ResetActions(calculateTimeline: true);
        return null;
    }

    /// <summary>Of every single turn at a slot where a turn can matter, those that solve the level on their own, and how many there are in all.</summary>
    public (IReadOnlyList<LevelAction> solving, int total) SingleSolutions()
    {
        _engine.ResetActions(calculateTimeline: true);
        var solving = new List<LevelAction>();
        var total = 0;
        foreach (var action in Candidates(0, 0, onlyWhereWalked: false))
        {
            total++;
            Apply(action);
            if (IsSolved)
                solving.Add(ToAction(action));
            Undo(action);
        }
        _engine.ResetActions(calculateTimeline: true);
        return (solving, total);
    }

    private bool Search(int remaining, int fromSlot, int fromPad)
    {
        if (remaining == 0)
            return IsSolved;
        if (CannotFinish(fromSlot))
            return false;
        foreach (var action in Candidates(fromSlot, fromPad, onlyWhereWalked: true))
        {
            Apply(action);
            _chosen.Add(action);
            if (Search(remaining - 1, action.slot, action.padIndex + 1))
                return true;
            _chosen.RemoveAt(_chosen.Count - 1);
            Undo(action);
        }
        return false;
    }

    /// <summary>The turns after (fromSlot, fromPad), read from the timeline as it stands before any of them is made.</summary>
    private List<Candidate> Candidates(int fromSlot, int fromPad, bool onlyWhereWalked)
    {
        var candidates = new List<Candidate>();
        for (var slot = fromSlot; slot <= _lastUsefulSlot; slot++)
        {
            for (var p = slot == fromSlot ? fromPad : 0; p < _pads.Length; p++)
            {
                var pad = _pads[p];
                if (onlyWhereWalked && slot < _everySlotFrom && !IsWalkerOn(pad, slot))
                    continue;
                var before = DirectionAt(pad, slot - 1);
                foreach (var direction in pad.directions)
                {
                    if (direction != before)
                        candidates.Add(new Candidate(p, slot, direction));
                }
            }
        }
        return candidates;
    }

    private bool IsWalkerOn(Pad pad, int slot)
    {
        var timeline = _engine.baseTimeline;
        var timeslot = timeline.GetSlotAt(slot)!;
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            if (timeslot.GetStateForElement(timeline.characters[i]) is CharacterState { IsDead: false, HasSpawned: true, HasJumped: false, IsAtExit: false } state
                && state.IsAt(pad.x, pad.z))
                return true;
        }
        foreach (var stalker in _stalkers)
        {
            if (timeslot.GetStateForElement(stalker) is StalkerState { IsDead: false } state && state.IsAt(pad.x, pad.z))
                return true;
        }
        return false;
    }

    /// <summary>Whether a character of the only timeline is already lost at <paramref name="slot"/>, which no later action changes.</summary>
    private bool CannotFinish(int slot)
    {
        if (_stepsToExit == null)
            return false;
        var timeline = _engine.baseTimeline;
        var timeslot = timeline.GetSlotAt(slot)!;
        var slotsLeft = _engine.timeSlots - 1 - slot;
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            var character = timeline.characters[i];
            var state = (CharacterState)timeslot.GetStateForElement(character)!;
            if (state.IsAtExit || state.HasJumped)
                continue;
            if (state.IsDead || !_stepsToExit.TryGetValue(character.group, out var steps)
                || !steps.TryGetValue((state.x, state.z), out var needed) || needed > slotsLeft)
                return true;
        }
        return false;
    }

    /// <summary>Steps from every cell to the nearest of <paramref name="exits"/>, along joins that link both ways.</summary>
    private static Dictionary<(int x, int z), int> StepsFrom(GameEngine engine, IEnumerable<ExitElement> exits)
    {
        var steps = new Dictionary<(int x, int z), int>();
        var queue = new Queue<FloorTile>();
        foreach (var exit in exits)
        {
            if (engine.GetFloorAt(exit.startX, exit.startZ) is { } tile && steps.TryAdd((tile.startX, tile.startZ), 0))
                queue.Enqueue(tile);
        }
        while (queue.TryDequeue(out var tile))
        {
            foreach (var direction in kDirections)
            {
                // A walker reaches this tile from a neighbour that links to it and to which it links back.
                if (tile.GetNeighbourAt(direction) is { } from && from.GetNeighbourAt(GameDefs.GetOppositeDirection(direction)) == tile
                    && steps.TryAdd((from.startX, from.startZ), steps[(tile.startX, tile.startZ)] + 1))
                    queue.Enqueue(from);
            }
        }
        return steps;
    }

    /// <summary>The tile's direction at a base slot; before slot 0, its authored one.</summary>
    private Direction DirectionAt(Pad pad, int slot) =>
        slot < 0 ? pad.startDirection : ((DirectionState)_engine.baseTimeline.GetSlotAt(slot)!.GetStateForElement(pad.element)!).direction;

    /// <summary>Turns a tile at a base slot as the direction tile display does, and recomputes the level.</summary>
    public static void Turn(GameEngine engine, LevelAction action) =>
        Turn(engine, (DirectionElement)engine.GetElementForID(action.padId)!, action.slot, action.direction);

    private static void Turn(GameEngine engine, DirectionElement pad, int slot, Direction direction)
    {
        var timeslot = engine.baseTimeline.GetSlotAt(slot)!;
        var last = (DirectionState)timeslot.GetStateForElement(pad)!;
        engine.AddAction(pad, slot, new DirectionState(pad, direction, last, last.IsLocked, timeslot), updateTimeline: true);
    }

    private LevelAction ToAction(Candidate candidate) => new(_pads[candidate.padIndex].element.id, candidate.slot, candidate.direction);

    private void Apply(Candidate candidate) => Turn(_engine, _pads[candidate.padIndex].element, candidate.slot, candidate.direction);

    /// <summary>Takes the action back without recomputing: the next step recomputes before anything is read.</summary>
    private void Undo(Candidate candidate) => _engine.baseTimeline.GetSlotAt(candidate.slot)!.RemoveAction(_pads[candidate.padIndex].element);

    private readonly record struct Candidate(int padIndex, int slot, Direction direction);

    /// <summary>A direction tile the player may turn, and the directions it can show: those with a joined floor neighbour.</summary>
    private sealed class Pad
    {
        public Pad(DirectionElement element, GameEngine engine)
        {
            this.element = element;
            x = element.startX;
            z = element.startZ;
            startDirection = ((DirectionState)element.GetStaticStateAt(0)!).direction;
            var tile = engine.GetFloorAt(x, z)!;
            directions = [.. kDirections.Where(tile.HasNeighbourAt)];
        }

        public DirectionElement element { get; }
        public int x { get; }
        public int z { get; }
        public Direction startDirection { get; }
        public Direction[] directions { get; }
    }

    private static readonly Direction[] kDirections = [Direction.Up, Direction.Forward, Direction.Down, Direction.Back];
}
