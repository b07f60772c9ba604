using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>A tile that cracks once something has stood on it: the next to step on it falls, and after that it is a hole.</summary>
public sealed class CollapsingTileElement : AbstractElement
{
    private const int kCollapsed = 2;

    public CollapsingTileElement() : base(false, GameDefs.kOrderPreCharacter)
    {
    }

    public CollapsingTileElement(ElementVO vo) : base(vo)
    {
    }

    protected internal override CollapsingTileState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        if (timeSlot.prev == null)
            return timeSlot.ReuseState<CollapsingTileState>(this).Assign(StartState<CollapsingTileState>().touchCount);
        var last = PreviousState<CollapsingTileState>(timeSlot);
        if (last.touchCount >= kCollapsed || !IsTouched(timeline, timeSlot.prev))
            return timeSlot.ReuseState<CollapsingTileState>(this).Assign(last.touchCount);
        return timeSlot.ReuseState<CollapsingTileState>(this).Assign(last.touchCount + 1);
    }

    /// <summary>Whether any character or stalker, dead or alive, was in the tile's cell at the slot.</summary>
    private bool IsTouched(Timeline timeline, Timeslot slot)
    {
        for (var i = 0; i < timeline.elementsCount; i++)
        {
            if (timeline.elements[i] is AbstractMovingElement mover
                && slot.GetStateForElement(mover) is AbstractMovingElementState state && state.IsAt(startX, startZ))
                return true;
        }
        return false;
    }
}
