/*
 * Runs as the last step of reading, once elements and connections are decoded, and stops at the
 * first breach with a LevelDecodeException. One pass over the connections checks teleport wiring,
 * a second over the elements checks jump targets.
 */
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>
/// The conditions on a decoded level that the rules read unchecked: teleports wired entrance to exit, and jumps
/// that land inside the level's time slots.
/// </summary>
internal static class LevelChecks
{
    public static void Check(LevelDataVO level)
    {
        // ToDictionary throws on a repeated key; LevelReader has already refused duplicate ids.
        var byId = level.elements.ToDictionary(element => element.id);
        var firstOutgoing = new HashSet<int>();
        foreach (var connection in level.connections)
        {
            // A connection with an unknown or unconnectable end is skipped, not refused, and does
            // not count as an entrance's first.
            if (!byId.TryGetValue(connection.from, out var from) || !byId.TryGetValue(connection.to, out var to)
                || from is not AbstractConnectableElement || to is not AbstractConnectableElement)
                continue;
            // Add is true just once per entrance, so list order matters: a later connection to
            // something other than an exit passes.
            if (from is TeleportInElement && firstOutgoing.Add(from.id) && to is not TeleportOutElement)
                throw new LevelDecodeException($"Teleport entrance {from.id}: its first connection leads to element {to.id}, which is not a teleport exit");
            if (to is TeleportOutElement && from is not TeleportInElement)
                throw new LevelDecodeException($"Teleport exit {to.id}: it is connected from element {from.id}, which is not a teleport entrance");
        }
        foreach (var element in level.elements)
        {
            // Only the state at slot 0 is examined; with 10 time slots, jumpSlot may be 0 to 9.
            if (element is TeleportInElement && element.GetStaticStateAt(0) is TeleportInState { jumpSlot: var jumpSlot }
                && (jumpSlot < 0 || jumpSlot >= level.timeslots))
                throw new LevelDecodeException(
                    $"Teleport entrance {element.id}: jumpSlot {jumpSlot} is outside the level's slots 0 to {level.timeslots - 1}");
        }
    }
}
