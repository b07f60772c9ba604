using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Model.Tests.Support;

/// <summary>The player's actions, made as the direction tile display makes them.</summary>
public static class TestActions
{
    /// <summary>Turns a direction tile at a base slot, as the direction tile display does.</summary>
    public static DirectionState Turn(GameEngine engine, int padId, int slot, Direction direction, bool updateTimeline = true)
    {
        var pad = (DirectionElement)engine.GetElementForID(padId)!;
        var last = engine.baseTimeline.StateOf<DirectionState>(padId, slot);
        var action = new DirectionState(pad, direction, last, last.IsLocked, engine.baseTimeline.GetSlotAt(slot)!);
        engine.AddAction(pad, slot, action, updateTimeline);
        return action;
    }
}
