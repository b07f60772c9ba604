using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game;

/// <summary>
/// Settles the characters' planned moves of one slot against each other before any character's state is made:
/// characters that hold their cell, several heading for one cell (they bounce), and characters heading into a
/// held or claimed cell or into each other (they take another direction).
/// </summary>
public static class CharacterMovementMap
{
    public const string kOverflowMessage = "OVERFLOW";

    private const int kMaxPasses = 4;

    private static readonly Direction[] kBoxedTestOrder = [Direction.Up, Direction.Down, Direction.Forward, Direction.Back];

    /// <summary>A cell in one of the resolution's lists, with the character and move that put it there; equal by cell.</summary>
    public readonly record struct TileLog(int x, int z, CharacterElement? character, CharacterMovement? movement)
    {
        public static TileLog AtCurrent(CharacterElement character, CharacterMovement m) => new(m.cx, m.cz, character, m);

        public static TileLog AtTarget(CharacterElement character, CharacterMovement m) => new(m.x, m.z, character, m);

        public bool Equals(TileLog other) => x == other.x && z == other.z;

        public override int GetHashCode() => x.GetHashCode() + z.GetHashCode();
    }

    /// <summary>The characters heading for one cell, in the order they were added.</summary>
    public sealed class TileTarget
    {
        public int x { get; private set; }
        public int z { get; private set; }
        public List<CharacterElement> characters { get; } = new(Timeline.kMaxCharacters);

        public void Reset(int cellX, int cellZ, CharacterElement first)
        {
            x = cellX;
            z = cellZ;
            characters.Clear();
            characters.Add(first);
        }
    }

    /// <summary>Plans every character's move in the slot and, after slot 0, resolves them.</summary>
    public static void CheckMovement(GameEngine engine, Timeline timeline, Timeslot slot)
    {
        var work = engine.movementWorkspace;
        work.characters.Clear();
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            var character = timeline.characters[i];
            slot.AddMovement(character, character.GetMovement(timeline, slot));
            work.characters.Add(character);
        }
        if (slot.prev == null)
            return;
        work.filled.Clear();
        ResolveMovement(engine, slot, slot.prev, work.characters, work.filled, 0);
    }

    /// <summary>Up to four passes of bounces and redirections; <paramref name="filled"/> grows across them.</summary>
    public static void ResolveMovement(GameEngine engine, Timeslot slot, Timeslot lastSlot, List<CharacterElement> characters,
        List<TileLog> filled, int depth)
    {
        var work = engine.movementWorkspace;
        for (; ; depth++)
        {
            if (depth == kMaxPasses)
            {
                engine.log.LogError(nameof(CharacterMovementMap), kOverflowMessage);
                return;
            }
            work.ResetPass();
            for (var i = characters.Count - 1; i >= 0; i--)
            {
                var m = Movement(slot, characters[i]);
                if (m.locked)
                    filled.Add(TileLog.AtCurrent(characters[i], m));
                work.occupied.Add(TileLog.AtCurrent(characters[i], m));
            }
            for (var i = characters.Count - 1; i >= 0; i--)
            {
                var m = Movement(slot, characters[i]);
                if (m.canBlock && !TestCanMove(m, engine, slot, work.occupied))
                    work.boxed.Add(TileLog.AtCurrent(characters[i], m));
            }
            for (var i = characters.Count - 1; i >= 0; i--)
            {
                var character = characters[i];
                var m = Movement(slot, character);
                var last = lastSlot.GetStateForElement(character) as CharacterState
                    ?? throw new InvalidOperationException($"Character {character.id} has no state at slot {lastSlot.slot}");
                if (last.IsDead || !last.HasSpawned || last.HasJumped || last.IsAtExit)
                {
                    if (last.IsAtExit)
                        filled.Add(TileLog.AtTarget(character, m));
                    characters.RemoveAt(i);
                }
                else if (IndexOfCell(filled, m.x, m.z) < 0 && IndexOfCell(work.boxed, m.x, m.z) < 0)
                {
                    work.AddTarget(m.x, m.z, character);
                }
            }
            foreach (var target in work.targets)
            {
                if (target.characters.Count < 2)
                    continue;
                foreach (var character in target.characters)
                {
                    var m = Movement(slot, character);
                    m.HalfTurn(target.x, target.z);
                    filled.Add(TileLog.AtTarget(character, m));
                    characters.Remove(character);
                }
            }
            if (characters.Count == 0 || !Claim(engine, slot, characters, filled, work.claimed))
                return;
        }
    }

    /// <summary>Whether the move's current cell has a neighbour that can be entered and is in no cell of <paramref name="filled"/>.</summary>
    public static bool TestCanMove(CharacterMovement cm, GameEngine engine, Timeslot slot, List<TileLog> filled)
    {
        var current = engine.GetFloorAt(cm.cx, cm.cz);
        foreach (var direction in kBoxedTestOrder)
        {
            if (TestDirection(cm, direction, current, slot, filled, false))
                return true;
        }
        return false;
    }

    /// <summary>Whether a step from <paramref name="current"/> in <paramref name="d"/> is open and unclaimed; sets the move to it when asked.</summary>
    public static bool TestDirection(CharacterMovement cm, Direction d, FloorTile? current, Timeslot slot, List<TileLog> list, bool setDirection)
    {
        var next = current?.GetNeighbourAt(d);
        if (next == null || !next.CanMoveTo(d, slot) || IndexOfCell(list, next.startX, next.startZ) >= 0)
            return false;
        if (setDirection)
            cm.SetDirection(d, next);
        return true;
    }

    /// <summary>Whether two moves head into each other.</summary>
    public static bool TestForOverlap(CharacterMovement cm1, CharacterMovement cm2)
    {
        var d = cm1.halfTurnDirection != Direction.NotSet ? cm1.halfTurnDirection : cm1.direction;
        return GameDefs.GetOppositeDirection(d) == cm2.direction;
    }

    /// <summary>Turns a move back, else to turn 2, else to turn 1 of its direction; never straight on, never a locked or bounced move.</summary>
    public static bool SwitchDirection(CharacterMovement movement, GameEngine engine, Timeslot slot, List<TileLog> list)
    {
        if (movement.locked || movement.halfTurnDirection != Direction.NotSet)
            return false;
        var current = engine.GetFloorAt(movement.cx, movement.cz);
        var d = movement.direction;
        return TestDirection(movement, GameDefs.GetOppositeDirection(d), current, slot, list, true)
            || TestDirection(movement, GameDefs.GetTurnDirection2(d), current, slot, list, true)
            || TestDirection(movement, GameDefs.GetTurnDirection1(d), current, slot, list, true);
    }

    /// <summary>The claims step: true when some move was switched, so another pass follows.</summary>
    private static bool Claim(GameEngine engine, Timeslot slot, List<CharacterElement> characters, List<TileLog> filled, List<TileLog> claimed)
    {
        claimed.Clear();
        claimed.AddRange(filled);
        var switched = false;
        foreach (var character in characters)
        {
            var m = Movement(slot, character);
            var index = IndexOfCell(claimed, m.x, m.z);
            if (index < 0)
            {
                claimed.Add(TileLog.AtCurrent(character, m));
                continue;
            }
            var n = claimed[index].movement!;
            if (TestForOverlap(n, m))
            {
                switched |= SwitchDirection(n, engine, slot, claimed);
                switched |= SwitchDirection(m, engine, slot, claimed);
            }
            else
            {
                switched |= SwitchDirection(m, engine, slot, claimed);
            }
        }
        return switched;
    }

    private static CharacterMovement Movement(Timeslot slot, CharacterElement character) =>
        slot.GetMovementForCharacter(character) ?? throw new InvalidOperationException($"Character {character.id} has no move at slot {slot.slot}");

    private static int IndexOfCell(List<TileLog> list, int x, int z)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].x == x && list[i].z == z)
                return i;
        }
        return -1;
    }
}
